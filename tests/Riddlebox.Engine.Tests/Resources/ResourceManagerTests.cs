/*
 * Tests the resource manager of a scene made by Fixture: what loading gives for each asset type,
 * how results are cached, and when unused assets are let go. The release tests share one sequence:
 * load through a helper that keeps no strong reference, release, make the runtime collect, release
 * again. WeakReference objects then tell whether an asset is really gone without keeping it alive
 * themselves. RetainedCount sets how many recently used assets survive a release, so tests that
 * need everything freed set it to zero first.
 */
using System.Runtime.CompilerServices;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Tests.Support;
using SkiaSharp;

namespace Riddlebox.Engine.Tests.Resources;

public class ResourceManagerTests
{
    [Theory]
    [InlineData("Sprite/Star", 120, 80)] // width and height win over the viewBox
    [InlineData("Sprite/Box", 48, 32)] // only a viewBox
    [InlineData("Sprite/Pixels", 64, 16)] // lengths in px
    public void Svg_sprites_have_their_native_size(string path, float width, float height)
    {
        var sprite = Fixture.NewScene().Resources.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        Assert.NotNull(sprite.Picture);
        Assert.Equal(path, sprite.Path);
    }

    [Fact]
    public void Svg_sprite_draws_its_art_scaled_into_the_destination()
    {
        var sprite = Fixture.NewScene().Resources.Load<Sprite>("Sprite/Star")!;
        using var bitmap = new SKBitmap(12, 8);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);

        sprite.Draw(canvas, new SKRect(0, 0, 12, 8));

        // The 120 by 80 art is drawn at a tenth of its size. The centre pixel and the bottom right
        // one both have the art's colour, so it fills the whole destination instead of being
        // clipped or left at native size.
        Assert.Equal(new SKColor(0xF2, 0xB1, 0x34), bitmap.GetPixel(6, 4));
        Assert.Equal(new SKColor(0xF2, 0xB1, 0x34), bitmap.GetPixel(11, 7));
    }

    [Fact]
    public void Png_sprites_have_their_pixel_size()
    {
        var sprite = Fixture.NewScene().Resources.Load<Sprite>("Sprite/Dot");

        // A PNG sprite carries an Image, where the SVG sprites above carry a Picture.
        Assert.NotNull(sprite?.Image);
        Assert.Equal((3f, 2f), (sprite.Width, sprite.Height));
    }

    [Fact]
    public void Missing_assets_are_null_and_loads_are_cached()
    {
        var resources = Fixture.NewScene().Resources;

        Assert.Null(resources.Load<Sprite>("Sprite/Nothing"));
        Assert.Null(resources.Load<ObjectTemplate>("Prefab/Nothing"));
        Assert.Same(resources.Load<Sprite>("Sprite/Star"), resources.Load<Sprite>("Sprite/Star"));
        // Four loads leave a count of one: the two misses add nothing and the repeated sprite is
        // shared.
        Assert.Equal(1, resources.CachedCount);
    }

    [Fact]
    public void The_same_path_loads_as_different_types()
    {
        var resources = Fixture.NewScene().Resources;

        // The requested type is part of what identifies an asset, so one path gives a template
        // here and plain text on the next line.
        Assert.NotNull(resources.Load<ObjectTemplate>("Prefab/Panel"));
        Assert.Contains("btn_Start", resources.Load<TextAsset>("Prefab/Panel")!.Text);
        Assert.Equal("move", resources.Load<AnimationClip>("Anim/move")!.Name);
    }

    [Fact]
    public void Unloading_frees_what_nothing_holds_and_keeps_what_is_held()
    {
        var resources = Fixture.NewScene().Resources;
        // With nothing retained for recent use, only references held outside the cache can keep an
        // asset.
        resources.RetainedCount = 0;
        var held = resources.Load<Sprite>("Sprite/Star");
        var (dropped, droppedPicture) = LoadAndForget(resources, "Sprite/Box");

        // One release is not enough. The cache has to let go first, then the collector has to
        // reclaim the sprite, and the second release counts what has gone.
        resources.UnloadUnusedAssets();
        RuntimeCollects();
        var released = resources.UnloadUnusedAssets();

        Assert.Equal(1, released);
        Assert.False(dropped.IsAlive);
        Assert.False(droppedPicture.IsAlive); // the native picture went with its sprite
        Assert.False(resources.IsCached<Sprite>("Sprite/Box"));
        Assert.Same(held, resources.Load<Sprite>("Sprite/Star"));
        // Keeps the local alive to this point; otherwise the JIT may treat it as dead after its
        // last use, and the sprite could be collected early.
        GC.KeepAlive(held);
    }

    [Fact]
    public void An_asset_held_through_one_release_is_freed_by_a_later_one_once_dropped()
    {
        var resources = Fixture.NewScene().Resources;
        resources.RetainedCount = 0;
        // A list holds the sprite so that the test can drop it at a known moment with Clear; a
        // local variable might stay alive until the method ends.
        var holder = new List<Sprite>();
        var weak = LoadInto(resources, holder);

        resources.UnloadUnusedAssets();
        RuntimeCollects();
        // Nothing is counted as released, because the list still holds the sprite through the
        // collection.
        Assert.Equal(0, resources.UnloadUnusedAssets());
        Assert.True(resources.IsCached<Sprite>("Sprite/Star"));

        holder.Clear();
        RuntimeCollects();
        Assert.Equal(1, resources.UnloadUnusedAssets());
        Assert.False(weak.IsAlive);
        Assert.Equal(0, resources.CachedCount);
    }

    [Fact]
    public void Sprites_held_by_a_cached_template_go_when_the_template_goes()
    {
        var resources = Fixture.NewScene().Resources;
        resources.RetainedCount = 0;
        var sprite = LoadTemplateAndForget(resources);

        // The template holds the sprite, so both become unreachable together and a single
        // collection between the releases is enough for the two of them.
        resources.UnloadUnusedAssets();
        RuntimeCollects();
        resources.UnloadUnusedAssets();

        Assert.False(sprite.IsAlive);
        Assert.Equal(0, resources.CachedCount);
    }

    [Fact]
    public void A_release_keeps_the_most_recently_used_assets_so_they_are_not_read_again()
    {
        var resources = Fixture.NewScene().Resources;
        // Use order is Box, then Panel, then Star. With two places the last two stay and Box, the
        // oldest, goes.
        resources.RetainedCount = 2;
        var (oldest, _) = LoadAndForget(resources, "Sprite/Box");
        var (template, _) = LoadTemplateAndPictureAndForget(resources);

        resources.UnloadUnusedAssets();
        RuntimeCollects();
        resources.UnloadUnusedAssets();

        Assert.False(oldest.IsAlive);
        Assert.False(resources.IsCached<Sprite>("Sprite/Box"));
        Assert.True(template.IsAlive);
        Assert.Same(template.Target, resources.Load<ObjectTemplate>("Prefab/Panel"));
    }

    [Fact]
    public void A_memory_shortage_lets_the_retained_assets_go_too()
    {
        var resources = Fixture.NewScene().Resources;
        var (sprite, picture) = LoadAndForget(resources, "Sprite/Star");
        resources.UnloadUnusedAssets();
        RuntimeCollects();
        Assert.True(sprite.IsAlive); // retained: well within the default count

        // RetainedCount is left at its default, so it is the signal that makes the next release
        // give up a sprite the previous one kept.
        resources.MemoryPressure.Signal();
        resources.UnloadUnusedAssets();
        RuntimeCollects();

        Assert.Equal(1, resources.UnloadUnusedAssets());
        Assert.False(sprite.IsAlive);
        Assert.False(picture.IsAlive);
    }

    [Fact]
    public void Install_puts_a_manager_with_every_engine_loader_into_the_scene()
    {
        var resources = Fixture.NewScene().Resources;

        Assert.Equal(Path.GetFullPath(Fixture.AssetsRoot), resources.Root);
        Assert.True(resources.HasLoader(typeof(Sprite)));
        Assert.True(resources.HasLoader(typeof(ObjectTemplate)));
        Assert.True(resources.HasLoader(typeof(AnimationClip)));
        Assert.True(resources.HasLoader(typeof(TextAsset)));
    }

    /// <summary>
    /// Inlining would move the local into the calling test, where it could keep the sprite alive
    /// through the collection. The other loading helpers carry the same attribute for this reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Sprite, WeakReference Picture) LoadAndForget(ResourceManager resources, string path)
    {
        var sprite = resources.Load<Sprite>(path)!;
        return (new WeakReference(sprite), new WeakReference(sprite.Picture));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadInto(ResourceManager resources, List<Sprite> holder)
    {
        holder.Add(resources.Load<Sprite>("Sprite/Star")!);
        return new WeakReference(holder[0]);
    }

    // The runtime collecting on its own, as it would sooner or later; the game itself never forces it.
    private static void RuntimeCollects()
    {
        // The first collection finds dead objects and queues their finalizers, the wait lets those
        // run, and the second collection reclaims the objects they had kept in memory.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Template, WeakReference Sprite) LoadTemplateAndPictureAndForget(ResourceManager resources)
    {
        var template = resources.Load<ObjectTemplate>("Prefab/Panel")!;
        // Loading the sprite after the template makes these two the most recently used assets,
        // which the retention test relies on.
        return (new WeakReference(template), new WeakReference(resources.Load<Sprite>("Sprite/Star")));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadTemplateAndForget(ResourceManager resources)
    {
        // The template goes straight into the assertion and is never stored in a local; only a
        // weak reference to its sprite leaves the method.
        Assert.NotNull(resources.Load<ObjectTemplate>("Prefab/Panel"));
        return new WeakReference(resources.Load<Sprite>("Sprite/Star"));
    }
}
