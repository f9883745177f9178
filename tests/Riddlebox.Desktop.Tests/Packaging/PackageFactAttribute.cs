using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// A test of the packages tools/package.sh made, in the folder RIDDLEBOX_PACKAGES names. Without that
/// folder it is skipped with the reason, unless RIDDLEBOX_REQUIRE_PACKAGES=1 (as in CI): then it runs and
/// fails. One that starts the packaged program needs a display too.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(bool needsDisplay = false)
    {
        Skip = SkipReason(needsDisplay);
    }

    /// <summary>Why a package test cannot run here, or null.</summary>
    public static string? SkipReason(bool needsDisplay)
    {
        if (Environment.GetEnvironmentVariable("RIDDLEBOX_REQUIRE_PACKAGES") == "1")
        {
            return null;
        }
        if (Packages.Folder is null)
        {
            return "no packages to check: set RIDDLEBOX_PACKAGES to the folder tools/package.sh wrote (RIDDLEBOX_REQUIRE_PACKAGES=1 makes this a failure)";
        }
        return needsDisplay && !DisplayFactAttribute.Required ? DisplayFactAttribute.MissingDisplay() : null;
    }
}

/// <summary>A table of package checks, skipped or required as <see cref="PackageFactAttribute"/> says.</summary>
public sealed class PackageTheoryAttribute : TheoryAttribute
{
    public PackageTheoryAttribute()
    {
        Skip = PackageFactAttribute.SkipReason(needsDisplay: false);
    }
}
