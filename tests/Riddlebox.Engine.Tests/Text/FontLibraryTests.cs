/*
 * Checks font loading against the real assets folder, found once in AssetsRoot: which characters
 * have a glyph, how missing ones are reported, that a folder's fonts are shared, and how a folder
 * without them fails.
 */
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;

namespace Riddlebox.Engine.Tests.Text;

public class FontLibraryTests
{
    private static readonly string AssetsRoot = ResourceManager.FindAssetsRoot()!;

    [Theory]
    [InlineData('a', true)]
    [InlineData('é', true)]
    [InlineData('中', true)]
    [InlineData('谜', true)]
    [InlineData('。', true)]
    [InlineData('！', true)]
    [InlineData('\n', true)]
    [InlineData('\uE000', false)]
    public void The_bundled_faces_cover_latin_and_simplified_chinese(char c, bool covered)
    {
        Assert.Equal(covered, FontLibrary.Load(AssetsRoot).HasGlyph(c));
    }

    [Fact]
    public void Missing_characters_are_listed_once_in_order_of_appearance()
    {
        var fonts = FontLibrary.Load(AssetsRoot);

        // U+E001 comes first and appears twice, so it is listed once and ahead of U+E000; the line
        // feed is not reported though it draws nothing.
        Assert.Equal(["\uE001", "\uE000"], fonts.MissingCharacters("a\uE001b中\uE000\uE001\n"));
        Assert.Empty(fonts.MissingCharacters("Level 12: 第十二关!"));
    }

    [Fact]
    public void The_fonts_of_a_folder_are_loaded_once()
    {
        // Same compares references, so the second call must return the first call's object, not an
        // equal copy.
        Assert.Same(FontLibrary.Load(AssetsRoot), FontLibrary.Load(AssetsRoot));
    }

    [Fact]
    public void A_folder_without_the_fonts_fails_naming_the_missing_file()
    {
        var empty = Directory.CreateTempSubdirectory("riddlebox-fonts").FullName;
        try
        {
            var error = Assert.Throws<FileNotFoundException>(() => FontLibrary.Load(empty));
            Assert.Contains(Path.Combine(empty, "Fonts", FontLibrary.RegularFile), error.Message);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
