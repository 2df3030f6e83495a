namespace Orix;

/// <summary>The executable: the app with the development tools at hand for its development options.</summary>
public static class Program
{
    public static int Main(string[] args) => AppMain.Run(args, new DevTools());
}
