using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Hosting;

/// <summary>Each system's own place for the game's data, and the command line's folder over all of them.</summary>
public class DataDirectoryTests
{
    // The systems are named, as the enum is the program's own. Paths are rooted on any test machine, so the same table holds wherever the tests run.
    static readonly string Home = Path.Combine("/", "home", "ada");

    public static TheoryData<string, string, string> Places => new()
    {
        { "Windows", "APPDATA=/users/ada/roaming", Path.Combine("/users/ada/roaming", "Skyshard") },
        { "Windows", "USERPROFILE=/users/ada", Path.Combine("/users/ada", "AppData", "Roaming", "Skyshard") },
        { "Windows", "APPDATA=roaming USERPROFILE=/users/ada", Path.Combine("/users/ada", "AppData", "Roaming", "Skyshard") },
        // XDG_DATA_HOME is not Windows' or macOS's way: set or not, their own place is used.
        { "Windows", "APPDATA=/users/ada/roaming XDG_DATA_HOME=/xdg", Path.Combine("/users/ada/roaming", "Skyshard") },
        { "MacOS", "", Path.Combine(Home, "Library", "Application Support", "Skyshard") },
        { "MacOS", "XDG_DATA_HOME=/xdg", Path.Combine(Home, "Library", "Application Support", "Skyshard") },
        { "Linux", "", Path.Combine(Home, ".local", "share", "skyshard") },
        { "Linux", "XDG_DATA_HOME=/xdg", Path.Combine("/xdg", "skyshard") },
        { "Linux", "XDG_DATA_HOME=relative/xdg", Path.Combine(Home, ".local", "share", "skyshard") },
        { "Linux", "XDG_DATA_HOME=", Path.Combine(Home, ".local", "share", "skyshard") },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_system_keeps_the_data_in_its_own_place(string system, string variables, string expected) =>
        Assert.Equal(expected, DataDirectory.Resolve(null, Environment(variables), Enum.Parse<DataSystem>(system), _ => false));

    [Theory]
    [InlineData("Windows", "APPDATA=/users/ada/roaming HOME=/home/ada")]
    [InlineData("MacOS", "HOME=/home/ada")]
    public void A_save_an_earlier_build_left_in_the_xdg_place_is_kept_until_the_systems_own_folder_exists(string systemName, string variables)
    {
        var system = Enum.Parse<DataSystem>(systemName);
        var earlier = Path.Combine(Home, ".local", "share", "skyshard");
        var env = Environment(variables);
        var own = DataDirectory.Resolve(null, env, system, _ => false);
        Assert.NotEqual(earlier, own);

        Assert.Equal(earlier, DataDirectory.Resolve(null, env, system, f => f == earlier));
        Assert.Equal(own, DataDirectory.Resolve(null, env, system, f => f == earlier || f == own));
        Assert.Equal(own, DataDirectory.Resolve(null, env, system, f => f == own));
    }

    [Fact]
    public void Linux_ignores_any_folder_but_its_own()
    {
        // Whatever exists on disk, Linux players' saves stay where they always were.
        var env = Environment("XDG_DATA_HOME=/xdg APPDATA=/users/ada/roaming");
        Assert.Equal(Path.Combine("/xdg", "skyshard"), DataDirectory.Resolve(null, env, DataSystem.Linux, _ => true));
    }

    [Theory]
    [InlineData("Windows")]
    [InlineData("MacOS")]
    [InlineData("Linux")]
    public void The_command_lines_folder_wins_on_every_system(string systemName)
    {
        var system = Enum.Parse<DataSystem>(systemName);
        var env = Environment("APPDATA=/users/ada/roaming XDG_DATA_HOME=/xdg");
        Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Resolve("saves", env, system, _ => true));
        Assert.Throws<UsageException>(() => DataDirectory.Resolve("", env, system, _ => false));
    }

    [Fact]
    public void The_program_on_this_machine_uses_this_machines_place()
    {
        var expected = OperatingSystem.IsWindows() ? DataSystem.Windows : OperatingSystem.IsMacOS() ? DataSystem.MacOS : DataSystem.Linux;
        Assert.Equal(expected, DataDirectory.Current);
    }

    /// <summary>The environment "NAME=value NAME=value", with HOME at <see cref="Home"/> unless named.</summary>
    static Func<string, string?> Environment(string variables)
    {
        var values = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        values.TryAdd("HOME", Home);
        return name => values.GetValueOrDefault(name);
    }
}
