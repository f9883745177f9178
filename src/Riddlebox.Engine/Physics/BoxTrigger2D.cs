using System.Numerics;

namespace Riddlebox.Engine.Physics;

/// <summary>
/// A rectangle on a scene object that reports overlaps with other triggers to the behaviours of both
/// objects (<see cref="ITriggerEnter2D"/>, <see cref="ITriggerExit2D"/>). The rectangle is the object's
/// own rect, or <see cref="Size"/> around <see cref="Offset"/> in the object's local units when a size
/// is given; either way it is taken in world space as the axis-aligned box around its four corners.
/// </summary>
/// <remarks>
/// Takes part while enabled on an active object: it joins the scene's <see cref="TriggerSystem2D"/> on
/// enable and leaves it on disable. Overlaps are found once per frame, in the late phase after the
/// updates; see <see cref="TriggerSystem2D"/>.
/// </remarks>
public sealed class BoxTrigger2D : Behaviour
{
    private TriggerSystem2D? _system;

    /// <summary>Size of the box in the object's local units; zero (the default) uses the object's rect.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Centre of the box relative to the object's pivot, in local units (only with a <see cref="Size"/>).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Set by the system: the trigger's number in registration order.</summary>
    internal int Id { get; set; }

    /// <summary>The box in world space now.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            if (Size == Vector2.Zero)
            {
                Transform.GetWorldCorners(corners);
            }
            else
            {
                var half = Size / 2;
                var matrix = Transform.LocalToWorld;
                corners[0] = Vector3.Transform(new Vector3(Offset.X - half.X, Offset.Y - half.Y, 0), matrix);
                corners[1] = Vector3.Transform(new Vector3(Offset.X - half.X, Offset.Y + half.Y, 0), matrix);
                corners[2] = Vector3.Transform(new Vector3(Offset.X + half.X, Offset.Y + half.Y, 0), matrix);
                corners[3] = Vector3.Transform(new Vector3(Offset.X + half.X, Offset.Y - half.Y, 0), matrix);
            }
            float xMin = corners[0].X, xMax = corners[0].X, yMin = corners[0].Y, yMax = corners[0].Y;
            for (var i = 1; i < 4; i++)
            {
                xMin = MathF.Min(xMin, corners[i].X);
                xMax = MathF.Max(xMax, corners[i].X);
                yMin = MathF.Min(yMin, corners[i].Y);
                yMax = MathF.Max(yMax, corners[i].Y);
            }
            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }

    protected internal override void OnEnable()
    {
        _system = Scene.Services.TryGet<TriggerSystem2D>();
        if (_system is null)
        {
            Scene.Log.Warning($"BoxTrigger2D on '{GameObject.Path}': the scene has no trigger system (MediaInstaller.Install), so it reports nothing");
            return;
        }
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }
}
