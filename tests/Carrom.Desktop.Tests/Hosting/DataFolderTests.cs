/*
 * Pins the order in which the data folder is chosen: the command-line option, then XDG_DATA_HOME,
 * then the platform's own folder, then the temp path. Resolve takes its environment and folder
 * lookups as delegates, so the tests pass lambdas and leave the process environment alone.
 */
using Carrom.Desktop.Hosting;

namespace Carrom.Desktop.Tests.Hosting;

public class DataFolderTests
{
    [Fact]
    public void The_data_dir_option_wins_over_the_environment()
    {
        // The lookup answers every name with a usable folder, so only the option's precedence can
        // give the expected path.
        string folder = DataFolder.Resolve("some/dir", _ => "/xdg");
        Assert.Equal(Path.GetFullPath("some/dir"), folder);
    }

    [Fact]
    public void Xdg_data_home_holds_a_carrom_folder()
    {
        Assert.Equal(Path.Combine("/xdg/data", "carrom"), DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? "/xdg/data" : null));
    }

    /// <summary>
    /// Unset, empty and relative values must all count as no setting; a relative one would
    /// otherwise depend on the current folder.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/xdg")]
    public void Without_a_usable_xdg_folder_the_platform_default_is_used(string? xdg)
    {
        string folder = DataFolder.Resolve(null, _ => xdg);
        string expected = OperatingSystem.IsLinux()
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "carrom")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "carrom");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Without_any_home_folder_the_data_goes_under_the_temp_path_never_the_current_folder()
    {
        // The third argument stands in for the special-folder lookup; an empty answer means that
        // no home is known.
        string folder = DataFolder.Resolve(null, _ => null, _ => "");

        Assert.True(Path.IsPathRooted(folder), folder);
        Assert.StartsWith(Path.GetTempPath(), folder);
        Assert.Contains("carrom", folder);
    }
}
