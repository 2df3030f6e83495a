using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>A layer whose background tile ("BG_Tile") is repeated over the container "Tile_NULL" to fill the screen.</summary>
public class MenuLayerBackground : MenuLayer
{
    public TiledBackground? m_Bg;

    public override bool Instance()
    {
        bool ok = base.Instance();
        SVGImage? tile = FrontEnd.Find<SVGImage>(this, "BG_Tile");
        SVGEntity? container = FrontEnd.Find(this, "Tile_NULL");
        if (tile != null && container != null)
        {
            tile.SetVisible(false);
            m_Bg = new TiledBackground(tile, container);
        }
        return ok;
    }
}
