using Orix;

namespace Tests.Content;

/// <summary>The games' tables as the build ships them, read from the built resources without a running app.</summary>
public static class ShippedTables
{
    private static string Resources => AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");

    /// <summary>A table's text by its path without extension, as the game asks for it; null when missing.</summary>
    public static string? Text(string path)
    {
        foreach (string ext in new[] { ".csv", ".json" })
        {
            string file = Path.Combine(Resources, path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }

    private static readonly Lazy<IceCreamMenu> s_IceCream = new(() => IceCreamMenu.Load(Text));
    private static readonly Lazy<AirportTables> s_Airport = new(() => AirportTables.LoadAll(Text));

    public static IceCreamMenu IceCream => s_IceCream.Value;
    public static AirportTables Airport => s_Airport.Value;
}
