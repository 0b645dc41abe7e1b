using System.Diagnostics;
using Skyshard.Desktop.Tests.TestScene;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>What one run of the program gave back.</summary>
public sealed record ProgramResult(int ExitCode, string Output, string Errors);

/// <summary>Runs the program: in this process (with the test scene added), or as the real executable.</summary>
public static class ProgramRun
{
    /// <summary>In this process; XDG_DATA_HOME and HOME point into <paramref name="sandbox"/> so nothing lands in the real home.</summary>
    public static ProgramResult InProcess(string sandbox, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Path.Combine(sandbox, "xdg"),
            ["HOME"] = Path.Combine(sandbox, "home"),
        };
        var code = DesktopProgram.Run(args, output, errors, TestScenes.Register, name => env.GetValueOrDefault(name));
        return new ProgramResult(code, output.ToString(), errors.ToString());
    }

    /// <summary>The built program, <c>dotnet Skyshard.dll ARGS</c>, killed after <paramref name="timeout"/>.</summary>
    public static ProgramResult Executable(TimeSpan timeout, params string[] args) =>
        Command(timeout, ["dotnet", Path.Combine(AppContext.BaseDirectory, "Skyshard.dll"), .. args]);

    /// <summary>
    /// <paramref name="command"/>, a program and its arguments (the built program's among them),
    /// its standard input closed, killed after <paramref name="timeout"/>.
    /// </summary>
    public static ProgramResult Command(TimeSpan timeout, string[] command)
    {
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in command[1..]) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command)} did not end within {timeout}: {stderr.Result}");
        }
        return new ProgramResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
