using System.Diagnostics.CodeAnalysis;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The service hub. The start scene carries it; when the engine creates it, it boots the game, and
/// from then on every part of the game reaches every manager through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// Boot, in the hub's creation callback, in exactly this order: register as <see cref="Instance"/>;
/// survive scene loads; store the consent flag; ask for 100 frames a second; create the SDK bridge
/// and bind it; load the tables (a table that fails stops the boot here with a message on screen);
/// create and start the timer service; create the audio manager; create and ready the input
/// recognizer; create and start the game manager; start the banner repeat; create the view manager and
/// show the home view; send the "IntoGame" event.
/// Managers are created on first read. Behaviour managers live on child objects of the hub with
/// fixed names ("GSdk" is the object the ads service calls back); one whose object was destroyed is
/// replaced by a fresh one at the next read.
/// </remarks>
public sealed class Singleton : Behaviour
{
    private const int TargetFrameRate = 100;
    private const float FirstBannerDelay = 1f;

    private static Singleton? instance;

    private EventMgr? eventMgr;
    private InputMgr? inputMgr;
    private PlayerPrefsMgr? playerPrefsMgr;
    private UIManager? uiMgr;
    private GameDataMgr? gameDateMgr;
    private MusicMgr? musicMgr;
    private GSdk? sdk;
    private AndroidMoble? androidMoble;
    private GameLanguage? gameLanguage;
    private TimeUtil? timeUtil;
    private GameMgr? gameMgr;
    private SmallAdMgr? smallAdMgr;

    /// <summary>The hub; set when the engine creates it. A second hub would take its place.</summary>
    public static Singleton Instance => instance!;

    /// <summary>
    /// False in a scene that only wants the managers, not the game (the demo scene's promotion tile):
    /// the hub registers itself and loads the tables, and every manager is made on first use as usual,
    /// but no view is shown and nothing of the game starts. Set in the template.
    /// </summary>
    public bool BootsGame { get; set; } = true;

    /// <summary>True once the boot has run to its last step.</summary>
    public bool BootCompleted { get; private set; }

    /// <summary>Sees each boot step and each banner request as it happens, so tests can check the order.</summary>
    internal static Action<string>? Trace { get; set; }

    public EventMgr m_EventMgr => eventMgr ??= new EventMgr();

    public InputMgr m_InputMgr => Child(ref inputMgr, "InputMgr");

    public PlayerPrefsMgr m_PlayerPrefsMgr => playerPrefsMgr ??= new PlayerPrefsMgr();

    public UIManager m_UIMgr
    {
        get
        {
            if (uiMgr is null)
            {
                uiMgr = new UIManager();
                uiMgr.Init();
            }
            return uiMgr;
        }
    }

    public GameDataMgr m_GameDataMgr => gameDateMgr ??= new GameDataMgr();

    public MusicMgr m_MusicMgr => Child(ref musicMgr, "MusicMgr");

    public GSdk m_GSdk => Child(ref sdk, "GSdk");

    public AndroidMoble m_AndroidMoble => Child(ref androidMoble, "AndroidMoble");

    public GameLanguage m_GameLanguage => gameLanguage ??= new GameLanguage();

    /// <summary>The timer service, on the object "TimeUti".</summary>
    public TimeUtil m_TimeUtil => Child(ref timeUtil, "TimeUti");

    public GameMgr m_GameMgr => Child(ref gameMgr, "GameMgr");

    public SmallAdMgr m_SmallAdMgr => Child(ref smallAdMgr, "SmallAdMgr");

    protected override void Awake()
    {
        instance = this;
        Step("Instance");
        Scene.DontDestroyOnLoad(GameObject);
        Step("DontDestroyOnLoad");
        // First, so that what the store found wrong reaches the player even when start-up stops later.
        NoticeBoard.Install(this);
        if (!BootsGame)
        {
            TableMgr.Instance.Init();
            return;
        }
        Instance.m_GameDataMgr.m_IsGdpr = true;
        Step("IsGdpr");
        Scene.TargetFrameRate = TargetFrameRate;
        Step("TargetFrameRate");
        m_GSdk.Init();
        Step("GSdk.Init");
        TableMgr.Instance.Init();
        Step("TableMgr.Init");
        if (TableMgr.Instance.FailedTables.Count > 0)
        {
            // Everything after this point needs every table; stop with a message that says which
            // ones are missing rather than failing later somewhere unrelated.
            StartupFailure.Report(Scene, StartupFailure.DescribeMissingTables(TableMgr.Instance.FailedTables));
            return;
        }
        m_TimeUtil.Init();
        Step("TimeUtil.Init");
        _ = m_MusicMgr;
        Step("MusicMgr");
        m_InputMgr.Init();
        Step("InputMgr.Init");
        m_GameMgr.Init();
        Step("GameMgr.Init");
        InitAds();
        Step("InitAds");
        Instance.m_UIMgr.Show(ViewName.Main, new MainView());
        Step("UIManager.Show");
        m_GSdk.MyEvent("IntoGame", "IntoGame");
        Step("IntoGame");
        BootCompleted = true;
    }

    /// <summary>Starts the banner repeat (after 1 s, then every 30 s) unless adverts are switched off.</summary>
    public void InitAds()
    {
        if (!m_GameDataMgr.m_IsNoAds)
        {
            InvokeRepeating(nameof(RepeatBlanner), FirstBannerDelay, GameDefine.bannerRepeatTime);
        }
    }

    /// <summary>One banner request, skipped while adverts are off or consent is missing.</summary>
    public void RepeatBlanner()
    {
        if (!m_GameDataMgr.m_IsNoAds && m_GameDataMgr.m_IsGdpr)
        {
            m_GSdk.DisplayBanner("Game_Screen");
            Step("DisplayBanner");
        }
    }

    private T Child<[DynamicallyAccessedMembers(ReflectedMembers.Made)] T>(ref T? field, string objectName) where T : Behaviour, new()
    {
        if (!field.IsAlive())
        {
            var child = new GameObject(objectName, Transform);
            field = child.AddComponent<T>();
        }
        return field!;
    }

    private static void Step(string name) => Trace?.Invoke(name);
}
