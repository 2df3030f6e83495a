using System.Runtime.CompilerServices;
using Orix;

namespace Tests.BeachGame;

internal static class BeachRegistration
{
    /// <summary>The app registers its screen classes at start-up; tests that read the shipped lists without booting need them too.</summary>
    [ModuleInitializer]
    internal static void Register()
    {
        ScreenClasses.Register();
        BeachClasses.Register();
    }
}
