/*
 * Runs the whole application in process through AppMain.Run and checks its exit code, its error
 * output and what it leaves in the data folder. The code is 2 for an option value that is refused,
 * 1 for a page or scene that cannot be shown, and 0 for a normal run. Run redirects process-wide
 * state, the error stream and the start page, and puts it back after each call. The folder tests
 * prepare a link, a mode or a read-only folder first and inspect it once the run has ended.
 */
using Orix;
using Platform;

namespace Tests.Robustness;

/// <summary>The command line and the data folder: bad values are refused with a message, and the game never
/// writes outside its folder or changes a folder it did not make.</summary>
public class CommandLineRobustnessTests
{
    private static (int rc, string stderr) Run(params string[] args)
    {
        EngineLog.ToConsole = false;
        var stderr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        // Tuple elements are evaluated left to right, so the error text is read only after the run
        // has finished writing it.
        try { return (AppMain.Run(args), err.ToString()); }
        finally
        {
            // Done in finally because both are static: after an exception, later tests would
            // otherwise write to this writer or open on the page chosen here.
            Console.SetError(stderr);
            Orix.Menus.MenuRoot.s_StartPageOverride = null;
        }
    }

    /// <summary>
    /// Covers empty values, a blank one, and a seed that is not a number.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--log", "")]
    [InlineData("--resources", "")]
    [InlineData("--page", "")]
    [InlineData("--scene", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--save-soak", "")]
    [InlineData("--save-check", "")]
    [InlineData("--save-play", "")]
    [InlineData("--seed", "x")]
    public void An_empty_value_exits_with_two_and_says_which_option(string option, string value)
    {
        var (rc, stderr) = Run(option, value);
        Assert.Equal(2, rc);
        Assert.Contains(option + " needs", stderr);
        // The refusal comes before the host is started, or leaves none running.
        Assert.False(Host.IsStarted);
    }

    [Theory]
    [InlineData("--page", "NoSuchPage", "--page NoSuchPage: there is no page of that name")]
    [InlineData("--scene", "Nowhere/Nothing.uit", "--scene Nowhere/Nothing.uit: the scene document could not be shown")]
    public void A_development_option_naming_nothing_exits_with_one_and_says_so(string option, string name, string message)
    {
        using var data = new TempDir();
        // The frame count bounds the run, so a name that is not reported ends with a failed
        // assertion instead of a hang.
        var (rc, stderr) = Run("--headless", "--fixed-step", "--frames", "600", "--data-dir", data.Path, option, name);
        Assert.Equal(1, rc);
        Assert.Contains(message, stderr);
        Assert.False(Host.IsStarted);
    }

    [UnixFact]
    public void The_log_never_writes_through_a_link_in_the_data_folder()
    {
        using var data = new TempDir();
        using var outside = new TempDir();
        string target = outside.File("precious.txt", "keep me");
        // The link sits exactly where the log goes; opening that path for writing would follow it
        // and overwrite the file outside.
        File.CreateSymbolicLink(Path.Combine(data.Path, "log.txt"), target);

        var (rc, _) = Run("--headless", "--fixed-step", "--frames", "10", "--data-dir", data.Path);
        Assert.Equal(0, rc);
        Assert.Equal("keep me", File.ReadAllText(target));
        var log = new FileInfo(Path.Combine(data.Path, "log.txt"));
        // No link target means the link itself was replaced by an ordinary file, and the next
        // check shows that the log really went there.
        Assert.Null(log.LinkTarget);
        Assert.Contains("Quit after 10 frames", File.ReadAllText(log.FullName));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_existing_data_folder_keeps_its_mode_and_a_new_one_is_private()
    {
        using var parent = new TempDir();
        string shared = Path.Combine(parent.Path, "shared");
        Directory.CreateDirectory(shared);
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // Set separately because the mode of a newly created folder is cut by the process umask,
        // while an explicit change is not. The value is 775, which differs from the private 700
        // expected of a new folder below.
        File.SetUnixFileMode(shared, mode);
        Assert.Equal(0, Run("--headless", "--frames", "10", "--data-dir", shared).rc);
        Assert.Equal(mode, File.GetUnixFileMode(shared));

        string fresh = Path.Combine(parent.Path, "fresh");
        Assert.Equal(0, Run("--headless", "--frames", "10", "--data-dir", fresh).rc);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(fresh));
    }

    [Tests.Persistence.ReadOnlyFolderFact]
    public void A_read_only_data_folder_plays_without_saving_and_says_so()
    {
        using var parent = new TempDir();
        string folder = Tests.Persistence.ReadOnlyFolder.Make(parent.Path, out _);
        // The console output is off, so the log lines are collected in memory; the capture is
        // static and has to be stopped in finally.
        EngineLog.StartCapture();
        try
        {
            var (rc, stderr) = Run("--headless", "--fixed-step", "--frames", "120", "--data-dir", folder);
            Assert.Equal(0, rc);
            Assert.Contains("cannot be written", stderr);
            Assert.Contains(EngineLog.Captured, l => l.Contains("playing without saving"));
            // Failed writes must be handled where they happen, not surface as an unhandled
            // exception.
            Assert.DoesNotContain(EngineLog.Captured, l => l.Contains("Unhandled"));
        }
        finally { EngineLog.StopCapture(); }
    }
}
