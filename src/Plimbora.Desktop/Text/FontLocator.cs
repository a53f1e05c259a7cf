using System.Diagnostics;

namespace Plimbora.Desktop.Text;

/// <summary>Finds an installed font file by family through fontconfig.</summary>
public static class FontLocator
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The file of that family, or null when fontconfig is missing or only offers a substitute (fc-match always
    /// answers with something, so the family it names is checked).
    /// </summary>
    public static string? Find(string family)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{family}\n%{file}");
        info.ArgumentList.Add(family);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(Timeout)) { process.Kill(); return null; }
            return process.ExitCode == 0 ? Parse(output, family) : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Reads fc-match's "families\nfile" answer; null unless it names the family asked for and the file exists.</summary>
    internal static string? Parse(string output, string family)
    {
        var lines = output.Split('\n', 2);
        if (lines.Length < 2) return null;
        var families = lines[0].Split(',');
        var matches = false;
        foreach (var f in families)
            if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) matches = true;
        var file = lines[1].Trim();
        return matches && File.Exists(file) ? file : null;
    }
}
