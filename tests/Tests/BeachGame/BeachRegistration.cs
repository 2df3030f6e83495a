using System.Runtime.CompilerServices;
using Orix;

namespace Tests.BeachGame;

internal static class BeachRegistration
{
    /// <summary>The app registers these at start-up; tests that read the shipped lists without booting need them too.</summary>
    [ModuleInitializer]
    internal static void Register() => BeachClasses.Register();
}
