using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The demo scene's effect buttons: a hit on the box, a paint splash, confetti from the play button, a
/// sparkle on the sun that stays until pressed again, and a shake of the camera. They go through the
/// same services the game has, so what they show is what a level would get.
/// </summary>
public class EffectsDemo : Behaviour
{
    public const string HitButton = "btn_Hit";
    public const string SplashButton = "btn_Splash";
    public const string ConfettiButton = "btn_Confetti";
    public const string SparkleButton = "btn_Sparkle";
    public const string ShakeButton = "btn_Shake";

    public const string SplashTemplate = "Prefab/Effect/PaintSplash";
    public const string ConfettiTemplate = "Prefab/Effect/Confetti";
    public const string SparkleTemplate = "Prefab/Effect/Sparkle";

    // The palette's face colours, in turn, so that one hit after another reads as different hits.
    private static readonly Color[] Tints =
    [
        Color.FromHex("#FF8A5B"), Color.FromHex("#45C7A0"), Color.FromHex("#5A9CF0"),
        Color.FromHex("#9A7CE6"), Color.FromHex("#F0576B"), Color.FromHex("#FFD45C"),
    ];

    /// <summary>What the hit lands beside and the splash lands on.</summary>
    public RectTransform? target;

    /// <summary>Where the confetti comes from.</summary>
    public RectTransform? confettiFrom;

    /// <summary>What the sparkle glows about.</summary>
    public RectTransform? sparkleOn;

    private readonly Random _random = new(2024);
    private int _tint;
    private GameObject? _sparkle;

    public GameObject? Sparkle => _sparkle.IsAlive() ? _sparkle : null;

    protected override void Start()
    {
        Listen(HitButton, Hit);
        Listen(SplashButton, Splash);
        Listen(ConfettiButton, Confetti);
        Listen(SparkleButton, ToggleSparkle);
        Listen(ShakeButton, Shake);
    }

    public void Hit()
    {
        if (target.IsAlive())
        {
            EffectMgr.Instance.ShowEffectOut(EffectMgr.EnemyHitEffect, target!.GameObject, Around(target, 0.35f), NextTint(), isLoop: false);
        }
    }

    public void Splash()
    {
        if (!target.IsAlive() || target!.Parent is not { } under)
        {
            return;
        }
        var splash = Scene.Instantiate(SplashTemplate, under);
        splash.Transform.LocalPosition = target.LocalPosition + Around(target, 0.4f);
        splash.Transform.LocalEulerAngles = new Vector3(0, 0, _random.Next(0, 360));
        splash.GetComponent<EnemyEffect>()?.Init(NextTint());
    }

    public void Confetti()
    {
        if (confettiFrom.IsAlive())
        {
            EffectMgr.Instance.ShowEffect(ConfettiTemplate, confettiFrom!.GameObject, Vector3.Zero, isLoop: false);
        }
    }

    public void ToggleSparkle()
    {
        if (Sparkle is { } sparkle)
        {
            GameObject.Destroy(sparkle);
            _sparkle = null;
        }
        else if (sparkleOn.IsAlive())
        {
            _sparkle = EffectMgr.Instance.ShowEffectLocal(SparkleTemplate, sparkleOn!.GameObject, Vector3.Zero, isLoop: true);
        }
    }

    public void Shake()
    {
        var camera = Scene.Find(CameraShake.CameraObjectName);
        if (camera is null)
        {
            Scene.Log.Warning($"EffectsDemo: no \"{CameraShake.CameraObjectName}\" to shake");
            return;
        }
        var shake = camera.GetComponent<CameraShake>();
        (shake.IsAlive() ? shake! : camera.AddComponent<CameraShake>()).shakeCamera();
    }

    private void Listen(string buttonName, Action handler)
    {
        if (Gutil.FindChirdInParent(buttonName, Transform)?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(handler);
        }
        else
        {
            Scene.Log.Warning($"EffectsDemo on \"{GameObject.Path}\": no button \"{buttonName}\"");
        }
    }

    private Vector3 Around(RectTransform around, float reach)
    {
        var size = around.Rect;
        return new Vector3((_random.NextSingle() * 2 - 1) * size.Width * reach, (_random.NextSingle() * 2 - 1) * size.Height * reach, 0);
    }

    private Color NextTint() => Tints[_tint++ % Tints.Length];
}
