/*
 * Draws a system's particles in one batch of quads sharing a texture, the dot or plain white. Only
 * a particle's centre goes through the camera; its corners are offset in window pixels, so the
 * squares stay upright.
 */
using System.Numerics;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>A particle system's live particles, each a square of its size and colour: a soft dot when round.</summary>
public sealed class ParticlesDrawer : Drawer<ParticleSystem>
{
    protected override void Draw(ParticleSystem system, DrawContext context)
    {
        if (system.ParticleCount <= 0)
        {
            return;
        }
        var camera = DrawContext.CameraFor(system);
        var scale = context.Scene.Screen.ScaleFactor;
        var picture = system.Round ? context.Pictures.Dot() : context.Pictures.White;
        // A square particle uses one point of the white picture for all corners; a round one spans
        // the whole dot.
        var uvMin = system.Round ? picture.Uv(Vector2.Zero) : picture.Uv(new Vector2(0.5f));
        var uvMax = system.Round ? picture.Uv(Vector2.One) : uvMin;
        var target = context.Target;
        target.BeginQuads(picture.TextureId);
        foreach (var p in system.Particles)
        {
            if (p.Color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }
            var c = context.WorldToWindow(new Vector3(p.Position, 0), camera);
            // Size is a full side: size 10 at scale 2 gives a half of 10 and a square 20 pixels
            // wide.
            var half = p.Size * scale / 2f;
            target.Colour(Premultiplied.From(p.Color));
            target.Vertex(new Vector2(c.X - half, c.Y - half), uvMin);
            target.Vertex(new Vector2(c.X - half, c.Y + half), new Vector2(uvMin.X, uvMax.Y));
            target.Vertex(new Vector2(c.X + half, c.Y + half), uvMax);
            target.Vertex(new Vector2(c.X + half, c.Y - half), new Vector2(uvMax.X, uvMin.Y));
        }
        target.EndQuads();
    }
}
