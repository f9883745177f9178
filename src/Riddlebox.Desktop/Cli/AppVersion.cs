using System.Reflection;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// The version the program was built as: a package's build (tools/package.sh VERSION) carries VERSION
/// as the assembly's informational version; any other build says it is a development version.
/// </summary>
public static class AppVersion
{
    /// <summary>What a build that was not made as a package carries instead of a version number.</summary>
    public const string Development = "development";

    /// <summary>The version number, or <see cref="Development"/>.</summary>
    public static string Number { get; } = Read(typeof(AppVersion).Assembly);

    /// <summary>The line <c>--version</c> prints.</summary>
    public static string Line => Describe(Number);

    public static string Describe(string number) =>
        number == Development ? "Riddlebox (a development version, not built as a package)" : $"Riddlebox {number}";

    internal static string Read(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } version
            ? version
            : Development;
}
