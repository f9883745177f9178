using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The base of every level script, on the root of the level's template: the title and question, the
/// four touch handlers on the bus, and the two outcomes, the right mark with the result window after
/// the level's wait and the wrong mark with play going on.
/// </summary>
/// <remarks>
/// The four touch handlers do the common thing unless a level overrides them: a tap answers right on a
/// target and wrong on any other tap-kind object, a drag moves the touched object within its bounds
/// until the level is solved, and a release runs <see cref="Drop"/> and then lets the object glide home
/// or rest (see <see cref="LevelPattern"/>). A level script writes only the handlers that differ.
/// </remarks>
/// <remarks>
/// <see cref="Init"/> runs from the creation callback, while the progression manager instantiates the
/// level, so a level's handlers are on the bus from its creation to its destruction;
/// <see cref="OnUnRegister"/> runs from the destruction callback. Overrides of either call the base
/// first. Every bus handler of a level goes on through <see cref="Listen"/>, the four touch handlers
/// included, and comes off again at destruction in the order it went on, so no level writes (or
/// forgets) a removal of its own. After <see cref="ShowSucess"/> the state leaves play, so no further touch events arrive from
/// the next frame on, while the level's own per-frame code runs until it is destroyed.
/// </remarks>
public abstract class LevelBase : Behaviour
{
    private const int TitleTextId = 10004;
    private const string RightMarkPath = "Prefab/LevelModle/ImgRight";
    private const string WrongMarkPath = "Prefab/LevelModle/ImgWrong";

    public GameLocal? m_Local;
    public bool isScuess;
    public Label? lbl_Des;
    public Label? lbl_Title;

    private readonly List<(EventName Id, EventMgr.EventCallBack Handler)> _listened = new();

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        OnUnRegister();
        // An override that forgot the base call still loses its handlers here.
        ReleaseEvents();
    }

    public virtual void Init()
    {
        var hub = Singleton.Instance;
        if (hub.m_GameMgr.m_Camera is { } camera)
        {
            camera.BackgroundColor = Color.White;
        }
        Listen(EventName.Click, Click);
        Listen(EventName.DragBegin, DragBegin);
        Listen(EventName.Drag, OnDragEvent);
        Listen(EventName.DragEnd, DragEnd);
        InitUI();
    }

    /// <summary>Takes every handler that <see cref="Listen"/> put on the bus off again, in the order they went on.</summary>
    public virtual void OnUnRegister()
    {
        Scene.Log.Debug("Des");
        ReleaseEvents();
    }

    /// <summary>
    /// Puts <paramref name="handler"/> on the bus for <paramref name="id"/> until this level is destroyed.
    /// A level's extra events (swipes, presses, splits, the accelerometer tick, volume keys) go on here,
    /// in its <see cref="Init"/> after the base call; the pair comes off by itself.
    /// </summary>
    public void Listen(EventName id, EventMgr.EventCallBack handler)
    {
        if (_listened.Contains((id, handler)))
        {
            return;
        }
        Singleton.Instance.m_EventMgr.AddEvent(id, handler);
        _listened.Add((id, handler));
    }

    /// <summary>The pairs <see cref="Listen"/> put on the bus and not yet released, in the order they went on.</summary>
    internal IReadOnlyList<(EventName Id, EventMgr.EventCallBack Handler)> Listened => _listened;

    private void ReleaseEvents()
    {
        if (_listened.Count == 0)
        {
            return;
        }
        var bus = Singleton.Instance.m_EventMgr;
        foreach (var (id, handler) in _listened)
        {
            bus.RemoveEvent(id, handler);
        }
        _listened.Clear();
    }

    /// <summary>A tap: by default the common tap, right on a target and wrong on any other tap-kind object.</summary>
    public virtual void Click(int id, object? param) => LevelPattern.Click(this);

    /// <summary>The start of a drag: by default the touched object becomes <see cref="m_Local"/>.</summary>
    public virtual void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    /// <summary>A moving frame of a drag: by default the common drag, bounded and stopping once solved.</summary>
    public virtual void Drag(DragMove drag) => LevelPattern.Drag(this, drag);

    /// <summary>The end of a drag: by default <see cref="Drop"/>, then the object glides home or rests where dropped.</summary>
    public virtual void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, Drop);

    /// <summary>The level's own drop logic, run at the end of a drag while <see cref="m_Local"/> is still the dragged object.</summary>
    protected virtual void Drop()
    {
    }

    /// <summary>The right answer at the world origin; levels call it directly or schedule it by name.</summary>
    public void ShowResult() => LevelPattern.ShowResult(this);

    // The recognizer's drag event carries the displacement only; the handler gets where the finger came
    // down and where it is now.
    private void OnDragEvent(int id, object? param) => Drag(DragMove.Of(Singleton.Instance.m_InputMgr));

    public virtual void Sucess()
    {
    }

    /// <summary>Fills the title (the text 10004 and the player's position) and the question of the level row.</summary>
    public void InitUI()
    {
        var hub = Singleton.Instance;
        lbl_Des = ChildLabel("lbl_Des");
        lbl_Title = ChildLabel("lbl_Title");
        lbl_Title.Text = hub.m_GameLanguage.GetInfo(TitleTextId, lbl_Title, Language.None) + " "
            + hub.m_GameDataMgr.m_ActionLevel.ToString(CultureInfo.InvariantCulture);
        var row = hub.m_GameMgr.m_ActionMgr?.m_TdAction
            ?? throw new InvalidOperationException($"level '{GameObject.Name}' was created without a level row to show");
        Scene.Log.Debug("Des Id" + row.Description);
        if (!int.TryParse(row.Description, NumberStyles.Integer, CultureInfo.InvariantCulture, out var questionId))
        {
            throw new InvalidOperationException(
                $"Table/TableLevel row {row.ID}: Description \"{row.Description}\" should be the id of the question text, in digits");
        }
        lbl_Des.Text = hub.m_GameLanguage.GetInfo(questionId, lbl_Des, Language.None);
    }

    /// <summary>Right answer at world position <paramref name="pos"/>: the right mark, play ends, the result window follows after the row's wait.</summary>
    public void ShowSucess(Vector3 pos)
    {
        PlaceMark(RightMarkPath, pos);
        var hub = Singleton.Instance;
        hub.m_GameMgr.m_GameState = GameState.Sucess;
        // A delayed call of this level: leaving the level before it is due means no result window.
        Invoke(nameof(ShowResutUI), hub.m_GameMgr.m_ActionMgr?.m_TdAction?.SettWaitTime ?? 0);
    }

    /// <summary>Wrong answer at world position <paramref name="pos"/>: the wrong mark; play goes on.</summary>
    public void ShowError(Vector3 pos) => PlaceMark(WrongMarkPath, pos);

    public void ShowResutUI() => Singleton.Instance.m_UIMgr.Show(ViewName.Win, new SucessView());

    public void ShowMask()
    {
    }

    private void PlaceMark(string path, Vector3 pos)
    {
        var mark = Gutil.InstanceGameObject(path, GameObject);
        mark.Transform.Position = pos;
        mark.AddComponent<ErrorItem>();
    }

    private Label ChildLabel(string childName) =>
        Gutil.FindChirdInParent(childName, Transform)?.GetComponent<Label>()
        ?? throw new InvalidOperationException(
            $"level template of '{GameObject.Name}' ({TemplateName}) needs a child \"{childName}\" with a Label");

    private string TemplateName =>
        Singleton.Instance.m_GameMgr.m_ActionMgr?.m_TdAction is { } row ? $"Level/{row.Prefab}.yaml" : "no level row";
}
