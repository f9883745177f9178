/*
 * Records made-up frames in a FrameFingerprint and checks which rectangles it reports as changed.
 * Frame plays one frame from Begin to End, and Changes then collects the differences in a fresh
 * DamageRegion. Each test calls Changes after every frame, so a later frame is compared with the
 * one before it. No window or GL is used: the fingerprint sees only the calls and their arguments.
 */
using System.Numerics;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>Where two frames differ, as the fingerprint tells it from their draw calls.</summary>
public class FrameFingerprintTests
{
    private static readonly PixelRect Game = new(100, 0, 500, 900);
    private static readonly RayColor Sky = new(150, 200, 240, 255);
    private static readonly RayColor Sun = new(250, 220, 90, 255);

    // A frame: the sky over the game, then one picture (a polygon) per corner given, in order.
    private static void Frame(FrameFingerprint fingerprint, params (Vector2 At, RayColor Colour)[] pictures)
    {
        fingerprint.Begin(Game);
        fingerprint.Scissor(Game);
        fingerprint.Fill(Game, Sky);
        foreach (var (at, colour) in pictures)
        {
            List<Vector2> corners = [at, at + new Vector2(40, 0), at + new Vector2(40, 30), at + new Vector2(0, 30)];
            List<Vector2> uv = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
            fingerprint.Polygon(7, corners, uv, colour);
        }
        // These two numbers are the same for every frame, so only the draw calls can make a
        // difference.
        fingerprint.End(picturesMade: 3, atlasGeneration: 1);
    }

    /// <summary>
    /// The window is wider than Game, 800 against 500, so damage of the game's area can be told
    /// from damage of the whole window.
    /// </summary>
    private static DamageRegion Changes(FrameFingerprint fingerprint)
    {
        var damage = new DamageRegion { Window = new PixelRect(0, 0, 800, 900) };
        fingerprint.Changes(damage);
        return damage;
    }

    /// <summary>
    /// The three places lie far enough apart that their damage, margins included, never meets and
    /// is not joined.
    /// </summary>
    private static readonly Vector2 A = new(150, 100), B = new(300, 400), C = new(450, 700);

    [Fact]
    public void The_first_frame_is_damage_wherever_it_draws()
    {
        var fingerprint = new FrameFingerprint();
        Frame(fingerprint, (A, Sun));

        Assert.Equal([Game], Changes(fingerprint).Rects);
    }

    [Fact]
    public void A_frame_like_the_last_is_no_damage_and_a_moved_picture_is_its_old_and_new_place()
    {
        var fingerprint = new FrameFingerprint();
        Frame(fingerprint, (A, Sun), (B, Sun), (C, Sun));
        // The first frame is damage wherever it draws, so its result is dropped; it only serves as
        // the frame to compare with.
        Changes(fingerprint);
        Frame(fingerprint, (A, Sun), (B, Sun), (C, Sun));
        Assert.True(Changes(fingerprint).IsEmpty);

        Frame(fingerprint, (A, Sun), (B + new Vector2(0, 50), Sun), (C, Sun));
        // The old place ends at y 432 with its margin and the new one starts at 448, so the region
        // keeps them as two.
        var damage = Changes(fingerprint);

        // 40 x 30, moved 50 down: its old place and its new, each with two pixels of margin round it.
        Assert.Equal([new PixelRect(298, 398, 44, 34), new PixelRect(298, 448, 44, 34)], damage.Rects);
        // Counted from 0, the fill is 0, A is 1 and B is 2; the Scissor call takes no number.
        Assert.Equal(2, fingerprint.FirstChanged);
    }

    [Fact]
    public void A_recoloured_picture_is_damage_where_it_is()
    {
        var fingerprint = new FrameFingerprint();
        Frame(fingerprint, (A, Sun), (B, Sun));
        Changes(fingerprint);

        Frame(fingerprint, (A, Sun), (B, Sky));

        // The place is the same in both frames, so one rectangle covers the old and the new
        // picture.
        Assert.Equal([new PixelRect(298, 398, 44, 34)], Changes(fingerprint).Rects);
    }

    [Fact]
    public void A_picture_that_came_makes_everything_after_it_damage_and_nothing_before()
    {
        var fingerprint = new FrameFingerprint();
        Frame(fingerprint, (A, Sun), (C, Sun));
        Changes(fingerprint);

        Frame(fingerprint, (A, Sun), (B, Sun), (C, Sun));
        var damage = Changes(fingerprint);

        // The new picture; the one after it is unchanged and in place, so the end of the list matches.
        Assert.Equal([new PixelRect(298, 398, 44, 34)], damage.Rects);
        Assert.Equal(2, fingerprint.FirstChanged);
    }

    [Fact]
    public void A_picture_drawn_under_another_clip_is_damage()
    {
        var fingerprint = new FrameFingerprint();
        Frame(fingerprint, (A, Sun));
        Changes(fingerprint);

        fingerprint.Begin(Game);
        fingerprint.Scissor(Game);
        fingerprint.Fill(Game, Sky);
        // The clip changes only after the fill, so the sky stays as it was. It cuts A, which spans
        // y 100 to 130, at 110; the rows below must be painted again too, so the expected damage
        // is A's full place and not its clipped part.
        fingerprint.Scissor(new PixelRect(100, 0, 500, 110));
        List<Vector2> corners = [A, A + new Vector2(40, 0), A + new Vector2(40, 30), A + new Vector2(0, 30)];
        fingerprint.Polygon(7, corners, [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY], Sun);
        fingerprint.End(3, 1);

        Assert.Equal([new PixelRect(148, 98, 44, 34)], Changes(fingerprint).Rects);
    }
}
