namespace Riddlebox.Engine.Animation;

/// <summary>
/// The skeletal-animation API over keyframe clips: named animations played on track 0 of
/// <see cref="AnimationState"/>, a time scale, a tint and a raycast-target flag. The "bones" are the
/// objects below this one, which the clips' tracks move.
/// </summary>
/// <remarks>
/// Awake starts <see cref="StartingAnimation"/> when one is named (template fields are set by then).
/// Each Update advances track 0 by the frame's game time times <see cref="TimeScale"/>, shows the pose
/// and fires the events passed. With a time scale of 0 the pose holds; so does an entry whose
/// <see cref="TrackEntry.AnimationStart"/> equals its <see cref="TrackEntry.AnimationEnd"/>.
/// </remarks>
public sealed class SkeletonAnimation : Behaviour
{
    private readonly Dictionary<IAnimatableGraphic, Color> _untinted = new(ReferenceEqualityComparer.Instance);
    private Color _color = Color.White;

    public SkeletonAnimation() => AnimationState = new SkeletonAnimationState(this);

    /// <summary>The animations of this skeleton, by <see cref="AnimationClip.Name"/>.</summary>
    public List<AnimationClip> Animations { get; set; } = new();

    /// <summary>Animation set on track 0 at creation, if any.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    /// <summary>Rate of play; 0 freezes the skeleton in its current pose, 1 plays normally.</summary>
    public float TimeScale { get; set; } = 1f;

    public SkeletonAnimationState AnimationState { get; }

    /// <summary>Whether UI raycasts may stop at this skeleton's rectangle.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint multiplied into the colour of every image and label of the skeleton.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            ApplyTint();
        }
    }

    public AnimationClip? FindAnimation(string name)
    {
        foreach (var clip in Animations)
        {
            if (clip is not null && clip.Name == name)
            {
                return clip;
            }
        }
        return null;
    }

    protected internal override void Awake()
    {
        if (!string.IsNullOrEmpty(StartingAnimation))
        {
            AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }

    protected internal override void Update() => AnimationState.Update(Time.DeltaTime * TimeScale);

    // The first tint remembers each part's own colour, so changing the tint again never compounds.
    private void ApplyTint()
    {
        // Until a tint other than white is asked for, the parts keep colours of their own.
        if (IsDestroyed || (_untinted.Count == 0 && _color == Color.White))
        {
            return;
        }
        foreach (var graphic in GameObject.GetComponentsInChildren<IAnimatableGraphic>(includeInactive: true))
        {
            if (!_untinted.TryGetValue(graphic, out var own))
            {
                _untinted[graphic] = own = graphic.Color;
            }
            graphic.Color = own * _color;
        }
    }
}
