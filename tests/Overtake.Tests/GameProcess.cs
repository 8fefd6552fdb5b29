using System.Diagnostics;

namespace Overtake.Tests;

/// <summary>Runs the built game as a separate process, the way a player or a script starts it.</summary>
static class GameProcess
{
    /// <summary>The exit code and both outputs; withoutDisplay hides any display from the game.</summary>
    public static (int Code, string Out, string Err) Run(bool withoutDisplay, params string[] args)
    {
        using var p = Start(withoutDisplay, args);
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("the game did not end"); }
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>Starts the game and leaves it running, its outputs redirected.</summary>
    public static Process Start(bool withoutDisplay, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Overtake.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        return Process.Start(psi)!;
    }
}
