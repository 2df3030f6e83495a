namespace Orix;

/// <summary>Build-wide switches, compiled in (read-only fields for the same reason as <see cref="EngineConfig"/>).</summary>
public static class BuildConfig
{
    public static readonly bool DEBUG_ENABLED = true;
    public static readonly bool PROFILING_ENABLED = true;
    public static readonly bool PROFILE_LOAD_TIMES = true;
    public static readonly bool USE_SUBMISSION_VERSION_NUMBER = false;
    public static readonly bool MASTER_BUILD = false;
}
