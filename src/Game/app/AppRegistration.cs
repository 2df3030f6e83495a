namespace Orix;

/// <summary>
/// The one list of registrations: every folder that brings menu classes or a catalog row has one
/// <c>Register()</c>, called from here once before the first menu list is read. A new game adds its line.
/// </summary>
public static class AppRegistration
{
    private static bool s_Done;

    public static void RegisterAll()
    {
        if (s_Done) return;
        s_Done = true;
        SceneControllerFrontEnd.Register();
        ScreenClasses.Register();
        ProfileScreenClasses.Register();
        StickerbookGame.Register();
        BeachGame.Register();
        AirportGame.Register();
        IceCreamGame.Register();
        PizzaGame.Register();
        SwimmingGame.Register();
    }
}
