using System.Runtime.CompilerServices;
using Orix;

namespace Tests.ProfileScreens;

/// <summary>The app registers its screen classes at start; tests that read the shipped menu lists without
/// booting need them too, so they are registered when the test assembly loads.</summary>
internal static class RegisterProfileScreens
{
#pragma warning disable CA2255 // a test assembly, loaded once per run
    [ModuleInitializer]
    internal static void Register() => ProfileScreenClasses.Register();
#pragma warning restore CA2255
}
