using System.Reflection;

namespace Hospital.Desktop;

/// <summary>The version and commit the build was made from, as the build stamped them.</summary>
public static class AppVersion
{
    /// <summary>"Hospital 1.0.0 (commit 4a949c8)"; "commit unknown" for builds made outside git.</summary>
    public static string Text
        => Describe(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>Splits an informational version "1.0.0+&lt;sha&gt;" into its version and a short commit.</summary>
    public static string Describe(string informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "Hospital (version unknown, commit unknown)";
        int plus = informational.IndexOf('+');
        string version = plus < 0 ? informational : informational[..plus];
        string commit = plus < 0 ? "" : informational[(plus + 1)..];
        if (commit.Length > 12) commit = commit[..12];
        return $"Hospital {version} (commit {(commit.Length > 0 ? commit : "unknown")})";
    }
}
