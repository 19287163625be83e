using System.Diagnostics;

namespace PedalRush.Desktop.Ui;

/// <summary>Finds the system's sans-serif TrueType font through fontconfig.</summary>
public static class FontLocator
{
    /// <summary>
    /// The file fontconfig matches for "sans", or null when fontconfig is missing, fails or names no
    /// TrueType/OpenType file that exists. Runs <c>fc-match</c> directly, never through a shell.
    /// </summary>
    public static string? FindSans()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans");
            using var process = Process.Start(start);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? Usable(output.Trim()) : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The path when it names an existing .ttf or .otf file, else null.</summary>
    public static string? Usable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return null;
        string ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            ? path
            : null;
    }
}
