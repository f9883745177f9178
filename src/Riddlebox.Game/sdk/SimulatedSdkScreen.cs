using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// What the simulated SDK puts on screen, as ordinary scene objects so that every host shows it and a
/// renderer needs to know nothing about adverts: the advert screen over everything (a dim backdrop that
/// takes every press, a card with the site's name, a countdown and a close button), the banner strip at
/// the bottom, and a shake of the picture (<see cref="DeviceVibration"/>) on each vibration request.
/// </summary>
/// <remarks>
/// <para>Everything sits under its own root canvas "SdkScreen", made the first time there is something
/// to show, kept across scene loads, and moved to the last root whenever it shows, so it is drawn last and
/// is the topmost thing a raycast meets. It draws straight onto the screen, not through the game's
/// camera: a level that moves its camera does not carry the advert away.</para>
/// <para>It runs after the SDK's countdown in the late step, so the frame that shows or ends an advert
/// draws it that way. The touches under the advert and on the banner are kept from the game by
/// <see cref="SimulatedSdkTouchShield"/>.</para>
/// <para>It speaks the game's language (<see cref="SimulatedSdkWords"/>) and follows a change of it; the site
/// line says what watching brings, in the player's words. While a window of the game dims the screen, the
/// banner is dimmed with it: it belongs under the window, not above it.</para>
/// </remarks>
public sealed class SimulatedSdkScreen : IFrameSystem
{
    public const string RootName = "SdkScreen";
    public const string AdvertName = "SdkAdvert";
    public const string CardName = "SdkAdvertCard";
    public const string TitleLabelName = "lbl_SdkAdvertTitle";
    public const string SiteLabelName = "lbl_SdkAdvertSite";
    public const string CountdownLabelName = "lbl_SdkAdvertCountdown";
    public const string CloseButtonName = "btn_SdkAdvertClose";
    public const string BannerName = "SdkBanner";
    public const string BannerLabelName = "lbl_SdkBanner";
    public const string BannerShadeName = "SdkBannerShade";

    /// <summary>The name the game's windows give the backdrop that dims what lies under them.</summary>
    public const string WindowDimName = "Dim";

    private const string PanelSprite = "Image/UI/Panel/panel_620x760";
    private const string AdvertSprite = "Image/UI/Icon/advert";
    private const string CloseSprite = "Image/UI/Button/icon_close";
    private const string BannerSprite = "Image/UI/Banner/banner_strip";

    private static readonly Color Backdrop = new(0.227f, 0.247f, 0.361f, 0.78f);
    private static readonly Color Ink = new(0.227f, 0.247f, 0.361f, 1f);
    private static readonly Color Coral = new(0.886f, 0.396f, 0.227f, 1f);

    private readonly Scene _scene;
    private readonly SimulatedSdk _sdk;
    private readonly SimulatedSdkTouchShield _shield;
    private bool _shieldRunning;
    private bool _advertAtLastLook;
    private GameObject? _root;
    private GameObject? _advert;
    private Label? _title;
    private Label? _site;
    private Label? _countdown;
    private GameObject? _banner;
    private Label? _bannerLabel;
    private Image? _bannerShade;
    private Language? _shownLanguage;
    private string? _shownSite;
    private int _shownSeconds = -1;

    private SimulatedSdkScreen(Scene scene, SimulatedSdk sdk)
    {
        _scene = scene;
        _sdk = sdk;
        _shield = new SimulatedSdkTouchShield(this);
        sdk.Shaken += OnShaken;
    }

    /// <summary>
    /// Puts the screen of <paramref name="sdk"/> into the frame, after the SDK's own countdown. Called by
    /// the SDK's install, outside a frame.
    /// </summary>
    internal static SimulatedSdkScreen Install(Scene scene, SimulatedSdk sdk)
    {
        var screen = new SimulatedSdkScreen(scene, sdk);
        scene.AddSystem(FramePhase.LateUpdate, screen);
        screen.StartShieldOnceThereIsAnEventSystem();
        return screen;
    }

    /// <summary>The root canvas, or null before anything has been shown.</summary>
    public GameObject? Root => _root.IsAlive() ? _root : null;

    /// <summary>An advert covers the game now, or did at the end of the last frame.</summary>
    public bool CoversGame => _sdk.Advert is not null || _advertAtLastLook;

    public bool IsShaking => DeviceVibration.IsShaking(_scene);

    internal bool IsOnBanner(Vector2 screenPoint) =>
        _banner.IsAlive() && _banner!.ActiveInHierarchy && UIGeometry.RectangleContainsScreenPoint(_banner.Transform, screenPoint, null);

    void IFrameSystem.Run(Scene scene)
    {
        StartShieldOnceThereIsAnEventSystem();
        var advert = _sdk.Advert;
        _advertAtLastLook = advert is not null;
        Show(advert, _sdk.BannerVisible);
    }

    // The shield must run after the event system in the UI step, and systems run in the order they were
    // added; the event system's place in that step is made when the first one is enabled.
    private void StartShieldOnceThereIsAnEventSystem()
    {
        if (_shieldRunning || _scene.EventSystem is null)
        {
            return;
        }
        _scene.AddSystem(FramePhase.UIEvents, _shield);
        _shieldRunning = true;
    }

    private void Show(SimulatedAdvert? advert, bool banner)
    {
        if (advert is null && !banner)
        {
            if (Root is { ActiveSelf: true } root)
            {
                root.SetActive(false);
            }
            return;
        }
        var shown = Root ?? Build();
        if (!shown.ActiveSelf)
        {
            shown.SetActive(true);
        }
        var roots = _scene.Roots;
        if (roots[^1] != shown)
        {
            shown.Transform.SetAsLastSibling();
        }
        SetActive(_banner!, banner);
        SetActive(_advert!, advert is not null);
        var language = GameBoot.CurrentLanguage() ?? Language.En;
        if (language != _shownLanguage)
        {
            _shownLanguage = language;
            _shownSite = null;
            _title!.Text = SimulatedSdkWords.Title(language);
            _bannerLabel!.Text = SimulatedSdkWords.Banner(language);
        }
        if (banner)
        {
            ShadeBanner();
        }
        if (advert is null)
        {
            return;
        }
        if (_shownSite != advert.Site)
        {
            _shownSite = advert.Site;
            _site!.Text = SimulatedSdkWords.ForSite(advert.Site, language);
        }
        var seconds = Math.Max(1, (int)MathF.Ceiling(advert.SecondsLeft));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown!.Text = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The game's open windows each lay a dim backdrop over the screen; the banner takes the same shade,
    // as deep as all of them together.
    private void ShadeBanner()
    {
        var clear = 1f;
        var colour = Color.Clear;
        if (Singleton.Instance is { } hub && hub.IsAlive())
        {
            foreach (var view in hub.m_UIMgr.m_DicView.Values)
            {
                var dim = view.m_UI.IsAlive() ? view.m_UI!.Transform.Find(WindowDimName)?.GameObject : null;
                if (dim is { ActiveInHierarchy: true } && dim.GetComponent<Image>() is { Enabled: true } image)
                {
                    clear *= 1f - image.Color.A;
                    colour = image.Color;
                }
            }
        }
        var shade = clear < 1f ? colour with { A = 1f - clear } : Color.Clear;
        if (_bannerShade!.Color != shade)
        {
            _bannerShade.Color = shade;
        }
        SetActive(_bannerShade.GameObject, clear < 1f);
    }

    private static void SetActive(GameObject gameObject, bool active)
    {
        if (gameObject.ActiveSelf != active)
        {
            gameObject.SetActive(active);
        }
    }

    private void OnShaken(long milliseconds, int power) => DeviceVibration.Shake(_scene, milliseconds, power);

    // ---- building -------------------------------------------------------------------------

    private GameObject Build()
    {
        _root = new GameObject(RootName, _scene) { Layer = GameObject.UILayer };
        _scene.DontDestroyOnLoad(_root);
        _root.AddComponent<Canvas>();
        _banner = BuildBanner(_root.Transform);
        _advert = BuildAdvert(_root.Transform);
        _shownSeconds = -1;
        _shownLanguage = null;
        return _root;
    }

    private GameObject BuildBanner(RectTransform parent)
    {
        var strip = Element(BannerName, parent);
        var t = strip.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(1, 0);
        t.Pivot = new Vector2(0.5f, 0);
        t.SizeDelta = new Vector2(0, 110);
        t.AnchoredPosition = Vector2.Zero;
        Picture(strip, BannerSprite);

        // Clear of the play mark at the strip's left end.
        var text = Element(BannerLabelName, t);
        Stretch(text.Transform, new Vector2(130, 0), new Vector2(-20, 0));
        _bannerLabel = Text(text, "", 36, FontStyle.Bold, TextAnchor.MiddleLeft, Color.White);

        var shade = Element(BannerShadeName, t);
        Stretch(shade.Transform, Vector2.Zero, Vector2.Zero);
        _bannerShade = shade.AddComponent<Image>();
        _bannerShade.RaycastTarget = false;
        shade.SetActive(false);
        strip.SetActive(false);
        return strip;
    }

    private GameObject BuildAdvert(RectTransform parent)
    {
        var backdrop = Element(AdvertName, parent);
        Stretch(backdrop.Transform, Vector2.Zero, Vector2.Zero);
        backdrop.AddComponent<Image>().Color = Backdrop;

        // Laid out on the panel's own picture: a header band 120 high, the cream inside below it.
        var card = Element(CardName, backdrop.Transform);
        card.Transform.SizeDelta = new Vector2(620, 760);
        Picture(card, PanelSprite);

        var title = Element(TitleLabelName, card.Transform);
        Place(title, new Vector2(0, 320), new Vector2(460, 100));
        _title = Text(title, "", 48, FontStyle.Bold, TextAnchor.MiddleCenter, Color.White);

        var icon = Element("SdkAdvertIcon", card.Transform);
        Place(icon, new Vector2(0, 90), new Vector2(360, 270));
        Picture(icon, AdvertSprite).RaycastTarget = false;

        var site = Element(SiteLabelName, card.Transform);
        // Two lines of room: the player's words for a site can be longer than one.
        Place(site, new Vector2(0, -115), new Vector2(540, 110));
        _site = Text(site, "", 40, FontStyle.Bold, TextAnchor.MiddleCenter, Ink);
        _site.Wrap = true;

        var countdown = Element(CountdownLabelName, card.Transform);
        Place(countdown, new Vector2(0, -240), new Vector2(200, 110));
        _countdown = Text(countdown, "", 84, FontStyle.Bold, TextAnchor.MiddleCenter, Coral);

        // The close mark sits on the card's top-right corner, a little in and down.
        var close = Element(CloseButtonName, card.Transform);
        Place(close, new Vector2(310 - 30, 380 - 20), new Vector2(120, 120));
        Picture(close, CloseSprite);
        close.AddComponent<Button>().OnClick.AddListener(_sdk.CloseAdvert);

        backdrop.SetActive(false);
        return backdrop;
    }

    private static GameObject Element(string name, RectTransform parent) => new(name, parent) { Layer = GameObject.UILayer };

    private static void Place(GameObject element, Vector2 position, Vector2 size)
    {
        element.Transform.SizeDelta = size;
        element.Transform.AnchoredPosition = position;
    }

    private static void Stretch(RectTransform rect, Vector2 insetMin, Vector2 insetMax)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = insetMax - insetMin;
        rect.AnchoredPosition = (insetMin + insetMax) / 2;
    }

    private Image Picture(GameObject element, string spritePath)
    {
        var image = element.AddComponent<Image>();
        image.Sprite = LoadSprite(spritePath);
        return image;
    }

    private static Label Text(GameObject element, string text, int size, FontStyle style, TextAnchor alignment, Color color)
    {
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = alignment;
        label.Wrap = false;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    private Sprite? LoadSprite(string path)
    {
        var resources = _scene.Services.TryGet<ResourceManager>();
        var sprite = resources is not null && resources.HasLoader(typeof(Sprite)) ? resources.Load<Sprite>(path) : null;
        if (sprite is null)
        {
            _scene.Log.Warning($"sdk stand-in: the picture \"{path}\" (an .svg under the assets folder) was not found; its place on the advert screen is drawn plain");
        }
        return sprite;
    }
}
