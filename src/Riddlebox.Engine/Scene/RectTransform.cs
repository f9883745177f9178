using System.Numerics;

namespace Riddlebox.Engine;

/// <summary>
/// Position, size and orientation of a scene object inside its parent's rectangle. Every scene
/// object has exactly one; it is created with the object and cannot be removed.
/// </summary>
/// <remarks>
/// The layout follows the usual anchor model: the anchors pick a region of the parent's rectangle
/// (fractions 0..1), <see cref="SizeDelta"/> is added to that region's size, and
/// <see cref="AnchoredPosition"/> places this rectangle's pivot relative to the point of the region
/// that the pivot fraction names. World units are canvas units, y grows upwards. Local rotation is in
/// Euler degrees (z turns the object in the screen plane), applied z first, then x, then y.
/// </remarks>
public sealed class RectTransform : Component
{
    private readonly List<RectTransform> _children = new();
    private RectTransform? _parent;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private float _localZ;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    /// <summary>Raised after anything that changes where this rectangle lies in the world.</summary>
    internal int Version { get; private set; }

    public RectTransform? Parent => _parent;

    public int ChildCount => _children.Count;

    public RectTransform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order. Do not keep it across frames.</summary>
    public IReadOnlyList<RectTransform> Children => _children;

    /// <summary>The root of this object's branch of the hierarchy (itself when it has no parent).</summary>
    public RectTransform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    public Vector3 LocalEulerAngles { get => _localEulerAngles; set { _localEulerAngles = value; Changed(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>The size of this rectangle: the anchored region of the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = _parent?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along both axes, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = _parent?.Size ?? Vector2.Zero;
        SizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>This rectangle in its own local space (its pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference + _anchoredPosition, _localZ);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _localZ = value.Z;
            Changed();
        }
    }

    /// <summary>The pivot's position in world (canvas) units.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about the screen axis, in degrees (the sum of the z angles up the hierarchy).</summary>
    public float WorldAngleZ
    {
        get
        {
            var angle = 0f;
            for (var t = this; t is not null; t = t._parent)
            {
                angle += t._localEulerAngles.Z;
            }
            return angle;
        }
        set
        {
            var delta = value - WorldAngleZ;
            LocalEulerAngles = _localEulerAngles with { Z = _localEulerAngles.Z + delta };
        }
    }

    /// <summary>The product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = Vector3.One;
            for (var t = this; t is not null; t = t._parent)
            {
                s *= t._localScale;
            }
            return s;
        }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var r = _localEulerAngles * (MathF.PI / 180f);
            return Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromYawPitchRoll(r.Y, r.X, r.Z)
                * Matrix4x4.CreateTranslation(LocalPosition);
        }
    }

    /// <summary>Maps local points (relative to the pivot) to world points.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Writes the four world corners in the order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a scene root), at the end of its children.
    /// With <paramref name="worldPositionStays"/> the object keeps its world position, angle and scale;
    /// otherwise it keeps its local values. Activation callbacks run when the move changes whether
    /// the object is active in the hierarchy.
    /// </summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
            }
        }
        if (parent is not null && parent.Scene != Scene)
        {
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different scenes");
        }

        var wasActive = GameObject.ActiveInHierarchy;
        var worldPosition = Position;
        var worldAngle = WorldAngleZ;
        var worldScale = LossyScale;

        if (_parent is null)
        {
            Scene.RemoveRoot(GameObject);
        }
        else
        {
            _parent._children.Remove(this);
        }
        _parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }
        Changed();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            Changed();
            WorldAngleZ = worldAngle;
            Position = worldPosition;
        }

        Scene.HierarchyMoved(GameObject, wasActive);
    }

    public int GetSiblingIndex() => _parent is null ? Scene.RootIndex(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Scene.MoveRoot(GameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by exact name, or a path of names separated by '/'; null when absent.</summary>
    public RectTransform? Find(string path)
    {
        // Walked name by name over the path itself: a lookup made every frame allocates nothing.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            RectTransform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(RectTransform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private Vector2 AnchorReference()
    {
        if (_parent is null)
        {
            return Vector2.Zero;
        }
        var parentRect = _parent.Rect;
        var fraction = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentRect.Min + parentRect.Size * fraction;
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }

    private void Changed()
    {
        Version++;
        MarkDirty(this);
    }

    // Sizes and positions of children depend on this rectangle, so the whole branch is redone.
    private static void MarkDirty(RectTransform t)
    {
        t._dirty = true;
        foreach (var child in t._children)
        {
            MarkDirty(child);
        }
    }
}
