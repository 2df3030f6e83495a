namespace Orix;

public sealed partial class Seams
{
    /// <summary>What the front-end controller's transitions drive; none = the real menu root.</summary>
    public IFrontEndMenus? FrontEndMenus;
}
