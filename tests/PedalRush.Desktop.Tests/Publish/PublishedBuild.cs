using System.Diagnostics;

namespace PedalRush.Desktop.Tests.Publish;

/// <summary>
/// The build players run: `dotnet publish -c Release src/PedalRush.Desktop`, compiled ahead of time to a native
/// PedalRush executable. Made once per test run into a temporary folder, or taken from PEDALRUSH_PUBLISHED
/// (the executable's path) when CI has published it already.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Variable = "PEDALRUSH_PUBLISHED";

    private readonly string? ownFolder;

    /// <summary>Why the published build can't be had here, or null when it can.</summary>
    public static string? WhyNotAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || OnPath("clang")
            ? null
            : $"the native build links with clang, which is not installed (apt-get install clang zlib1g-dev), and {Variable} is not set";

    public PublishedBuild()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(given))
        {
            Assert.True(File.Exists(given), $"{Variable} names no file: {given}");
            Executable = given;
            return;
        }
        if (WhyNotAvailable != null)
        {
            // Every test of the build is skipped then; nothing to publish.
            Executable = "";
            return;
        }
        ownFolder = Directory.CreateTempSubdirectory("pedalrush-published-").FullName;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot(),
        };
        foreach (var a in new[] { "publish", "-c", "Release", "src/PedalRush.Desktop", "-o", ownFolder, "-nologo" }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("dotnet publish did not finish");
        }
        Assert.True(process.ExitCode == 0, $"dotnet publish failed:\n{output.Result}\n{error.Result}");
        Executable = Path.Combine(ownFolder, "PedalRush");
    }

    /// <summary>The published PedalRush executable.</summary>
    public string Executable { get; }

    /// <summary>Runs the published game to its end and returns its exit code and console output.</summary>
    public (int Code, string Output, string Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the published game did not exit");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        if (ownFolder != null)
            try { Directory.Delete(ownFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PedalRush.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
