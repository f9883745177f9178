using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Tests.Text;

/// <summary>A fact that is skipped, saying why, while the language table has not been written yet.</summary>
public sealed class LanguageTableFactAttribute : FactAttribute
{
    public const string RelativePath = "Table/TableLanguage.json";

    public LanguageTableFactAttribute()
    {
        if (TablePath is null)
        {
            Skip = $"assets/{RelativePath} does not exist yet; font coverage of the language table is checked once it does";
        }
    }

    /// <summary>The language table's full path, or null when there is none.</summary>
    public static string? TablePath
    {
        get
        {
            var root = ResourceManager.FindAssetsRoot();
            var path = root is null ? null : Path.Combine(root, RelativePath);
            return path is not null && File.Exists(path) ? path : null;
        }
    }
}
