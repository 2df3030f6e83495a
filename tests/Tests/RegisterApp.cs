using System.Runtime.CompilerServices;
using Orix;

namespace Tests;

/// <summary>The app registers its classes and catalog rows at start; tests that read the shipped menu lists without
/// booting need them too, so they are registered when the test assembly loads.</summary>
internal static class RegisterApp
{
#pragma warning disable CA2255 // a test assembly, loaded once per run
    [ModuleInitializer]
    internal static void Register() { AppRegistration.RegisterAll(); DevTools.RegisterClasses(); }
#pragma warning restore CA2255
}
