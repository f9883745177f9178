using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Places particle effects (object templates by resource path) in the scene, tints them, mutes them
/// while the player has sound off, and ends them when their particles are over: destroyed, or for
/// <see cref="EnemyHitEffect"/> hidden and kept for the next hit.
/// </summary>
/// <remarks>
/// <para>An effect's particle lifetime is the longest start lifetime of the particle systems in it (0
/// without any); a non-looping effect ends that long after it was placed, one of lifetime 0 at the end of
/// the frame. The "AtPos" operations end their effect even when it loops.</para>
/// <para>A kept hit effect lives under the scene object it was last placed beside and can be destroyed
/// with it; such an entry is dropped, never handed out again.</para>
/// <para>Outside the game (a scene without the hub, such as the demo scene) sound counts as on and the
/// recycling counts down on a timer service of the effects' own.</para>
/// </remarks>
public sealed class EffectMgr
{
    /// <summary>The one effect that is recycled rather than destroyed.</summary>
    public const string EnemyHitEffect = "EnemyHitEffect";

    /// <summary>Where a recycled effect waits, out of sight.</summary>
    public static readonly Vector3 ParkedPosition = new(10000, 0, 0);

    private const string OwnTimersName = "EffectTimers";

    private static EffectMgr? instance;

    public readonly List<GameObject> m_ListEffectCatch = new();

    public static EffectMgr Instance => instance ??= new EffectMgr();

    /// <summary>Forgets the instance, so that a new boot (a test's) starts with an empty cache.</summary>
    internal static void Reset() => instance = null;

    /// <summary>Beside <paramref name="parent"/> (under its parent), tinted; a hit effect comes from the cache when it can.</summary>
    public GameObject? ShowEffectOut(string effectName, GameObject parent, Vector3 offset, Color color, bool isLoop)
    {
        var effect = effectName == EnemyHitEffect ? TakeCached(parent.Transform.Parent) : null;
        effect ??= Place(effectName, parent.Transform.Parent, parent.Scene);
        if (effect is null)
        {
            return null;
        }
        effect.SetActive(true);
        effect.Transform.LocalPosition = parent.Transform.LocalPosition + offset;
        MuteIfSoundOff(effect);
        var lifetime = Prepare(effect, isLoop, color, start: false);
        if (isLoop)
        {
            return effect;
        }
        if (effectName == EnemyHitEffect)
        {
            Timers(effect.Scene).AddTimer(new TimerData(lifetime, () => Recycle(effect)));
        }
        else
        {
            EndAfter(effect, lifetime);
        }
        return effect;
    }

    /// <summary>Beside <paramref name="parent"/>, tinted and started; never muted.</summary>
    public GameObject? ShowEffectChangeColor(string effectName, GameObject parent, Vector3 offset, Color color, bool isLoop) =>
        Beside(effectName, parent, offset, color, isLoop);

    /// <summary>Beside <paramref name="parent"/>, in its own colours, started; never muted.</summary>
    public GameObject? ShowEffect(string effectName, GameObject parent, Vector3 offset, bool isLoop) =>
        Beside(effectName, parent, offset, null, isLoop);

    /// <summary>Under <paramref name="parent"/> at <paramref name="offset"/>.</summary>
    public GameObject? ShowEffectLocal(string effectName, GameObject parent, Vector3 offset, bool isLoop)
    {
        var effect = Place(effectName, parent.Transform, parent.Scene);
        if (effect is null)
        {
            return null;
        }
        effect.SetActive(true);
        effect.Transform.LocalPosition = offset;
        MuteIfSoundOff(effect);
        var lifetime = Prepare(effect, isLoop, null, start: false);
        if (!isLoop)
        {
            EndAfter(effect, lifetime);
        }
        return effect;
    }

    /// <summary>Under <paramref name="parent"/> at the world position <paramref name="pos"/>; ended after its lifetime even when looping.</summary>
    public void ShowEffectAtPos(string effectName, GameObject parent, Vector3 pos, bool isLoop) =>
        AtPos(effectName, parent, pos, world: true, isLoop);

    /// <summary>Under <paramref name="parent"/> at the local position <paramref name="pos"/>; ended after its lifetime, which <paramref name="time"/> receives.</summary>
    public void ShowEffectAtPos(string effectName, GameObject parent, Vector3 pos, out float time, bool isLoop) =>
        time = AtPos(effectName, parent, pos, world: false, isLoop);

    /// <summary>Sets the start colour of every particle system in <paramref name="effect"/>.</summary>
    public void ChangeEffectColor(Color color, GameObject effect)
    {
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.StartColor = color;
        }
    }

    /// <summary>The longest start lifetime of the particle systems in <paramref name="effect"/>, 0 without any.</summary>
    public static float ParticleLifetime(GameObject effect)
    {
        var lifetime = 0f;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            lifetime = Math.Max(lifetime, system.StartLifetime);
        }
        return lifetime;
    }

    private GameObject? Beside(string effectName, GameObject parent, Vector3 offset, Color? color, bool isLoop)
    {
        var effect = Place(effectName, parent.Transform.Parent, parent.Scene);
        if (effect is null)
        {
            return null;
        }
        effect.SetActive(true);
        effect.Transform.LocalPosition = parent.Transform.LocalPosition + offset;
        var lifetime = Prepare(effect, isLoop, color, start: true);
        if (!isLoop)
        {
            EndAfter(effect, lifetime);
        }
        return effect;
    }

    private float AtPos(string effectName, GameObject parent, Vector3 pos, bool world, bool isLoop)
    {
        var effect = Place(effectName, parent.Transform, parent.Scene);
        if (effect is null)
        {
            return 0;
        }
        if (world)
        {
            effect.Transform.Position = pos;
        }
        else
        {
            effect.Transform.LocalPosition = pos;
        }
        MuteIfSoundOff(effect);
        var lifetime = Prepare(effect, isLoop, null, start: false);
        EndAfter(effect, lifetime);
        return lifetime;
    }

    // Instantiated at local zero and scale one; a template that is not there is a warning and no effect.
    private static GameObject? Place(string effectName, RectTransform? under, Scene scene)
    {
        try
        {
            var effect = scene.Instantiate(effectName, under);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
            return effect;
        }
        catch (FileNotFoundException ex)
        {
            scene.Log.Warning($"EffectMgr: no effect \"{effectName}\": {ex.Message}");
            return null;
        }
    }

    // Reading the lifetime, switching looping on and tinting are one walk over the systems, in the
    // engine's order, as the effect was built.
    private static float Prepare(GameObject effect, bool isLoop, Color? color, bool start)
    {
        var lifetime = 0f;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            lifetime = Math.Max(lifetime, system.StartLifetime);
            if (isLoop)
            {
                system.Looping = true;
            }
            if (color is { } c)
            {
                system.StartColor = c;
            }
            if (start)
            {
                system.Play();
            }
        }
        return lifetime;
    }

    private static void MuteIfSoundOff(GameObject effect)
    {
        if (!SoundOpen(effect.Scene) && effect.GetComponent<AudioSource>() is { } source)
        {
            source.Volume = 0;
        }
    }

    private static void EndAfter(GameObject effect, float lifetime)
    {
        if (lifetime <= 0)
        {
            GameObject.Destroy(effect);
        }
        else
        {
            AutoDestroy.After(effect, lifetime);
        }
    }

    private GameObject? TakeCached(RectTransform? under)
    {
        while (m_ListEffectCatch.Count > 0)
        {
            var cached = m_ListEffectCatch[0];
            m_ListEffectCatch.RemoveAt(0);
            // Gone with the object it was parked under, or left behind by an earlier scene: not ours to hand out.
            if (!cached.IsAlive() || (under is not null && cached.Scene != under.Scene))
            {
                continue;
            }
            cached.Transform.SetParent(under, worldPositionStays: false);
            return cached;
        }
        return null;
    }

    private void Recycle(GameObject effect)
    {
        if (!effect.IsAlive())
        {
            return;
        }
        m_ListEffectCatch.Add(effect);
        effect.SetActive(false);
        effect.Transform.LocalPosition = ParkedPosition;
    }

    private static bool SoundOpen(Scene scene) => Hub(scene) is not { } hub || hub.m_GameDataMgr.m_SoundOpen;

    private static TimeUtil Timers(Scene scene)
    {
        if (Hub(scene) is { } hub)
        {
            return hub.m_TimeUtil;
        }
        var holder = scene.Find(OwnTimersName);
        if (holder?.GetComponent<TimeUtil>() is { } own)
        {
            return own;
        }
        holder = new GameObject(OwnTimersName, scene);
        scene.DontDestroyOnLoad(holder);
        return holder.AddComponent<TimeUtil>();
    }

    private static Singleton? Hub(Scene scene) =>
        Singleton.Instance is { } hub && hub.IsAlive() && hub.Scene == scene ? hub : null;
}
