using System.Reflection;

namespace Holdout.Game.Menus;

/// <summary>The game's version, stamped on its assembly by the build from the one place it is set.</summary>
public static class GameVersion
{
    /// <summary>The full version, such as "1.0.0".</summary>
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>Major and minor only ("1.0"): what a release with news is called.</summary>
    public static string Release => ReleaseOf(Text);

    internal static string Read(Assembly assembly)
    {
        string? stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // A build that adds the commit after a '+' still names the same release.
        string version = stamped?.Split('+')[0] ?? "";
        return version.Length > 0 ? version : assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    internal static string ReleaseOf(string version)
    {
        string[] parts = version.Split('.', '-');
        return parts.Length >= 2 ? parts[0] + "." + parts[1] : version;
    }
}
