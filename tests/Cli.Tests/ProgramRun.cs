using System.Diagnostics;

namespace OrbCascade.Cli.Tests;

/// <summary>Runs a built program of this checkout (the game or a tool) in its own process, as a user would.</summary>
internal static class ProgramRun
{
    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Run(string assembly, IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutMs = 60_000)
    {
        using var p = Start(assembly, args, env);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{assembly} {string.Join(' ', args)} did not finish in {timeoutMs} ms");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and leaves it running (the caller reads or ignores its output and ends it).</summary>
    public static Process Start(string assembly, IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, assembly + ".dll");
        Assert.True(File.Exists(dll), $"{dll} is not built");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No display: a window run must never start from a test.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    public static string TempFolder(string tag)
    {
        string dir = Path.Combine(Path.GetTempPath(), "orb-cli-test-" + tag + "-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The checkout's root (where OrbCascade.slnx is).</summary>
    public static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx"))) return dir.FullName;
        throw new InvalidOperationException("not inside the checkout");
    }
}
