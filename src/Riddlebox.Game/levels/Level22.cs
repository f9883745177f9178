using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 22: who is the heaviest of five people on their scales? Each hides something under a long coat;
/// an upward swipe on a coat throws it off (once per person, in any order), and two of them turn out to
/// have been held up by balloons, so their scales read more. The heaviest is right only once all five
/// have been looked at; a tap on anyone earlier, or on anyone else, is wrong.
/// </summary>
public class Level22 : LevelBase
{
    private const string SwipePrefix = "Swipe";

    public List<GameObject> peopleWipe = new();
    public List<Label> peopleWeight = new();
    public List<bool> listPeopleState = new();
    public List<SkeletonAnimation> listSpine = new();
    public string[] spineAnimationName = ["a", "c", "d", "b", "e"];

    public override void Init()
    {
        base.Init();
        Listen(EventName.Up, Up);
        foreach (var _ in peopleWipe)
        {
            listPeopleState.Add(false);
        }
    }

    public void Up(int id, object? param)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Swipe))
        {
            return;
        }
        var n = int.Parse(m_Local!.GameObject.Name.Replace(SwipePrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var i = n - 1;
        if (listPeopleState[i])
        {
            return;
        }
        Scene.Log.Debug("Play Animation");
        listPeopleState[i] = true;
        listSpine[i].AnimationState.SetAnimation(0, spineAnimationName[i], false);
        listSpine[i].TimeScale = 1;
        // Without the balloons that held them up, the scales of these two read their real weight.
        if (n == 4)
        {
            peopleWeight[3].Text = "120";
        }
        if (n == 2)
        {
            peopleWeight[1].Text = "130";
        }
    }

    public bool IsAllFind() => listPeopleState.All(found => found);

    public override void Click(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (!touched.IsAlive())
        {
            return;
        }
        m_Local = touched!.GetComponent<GameLocal>();
        if (m_Local is null)
        {
            return;
        }
        Scene.Log.Debug(touched.Name);
        var at = m_Local.Transform.Position;
        if (m_Local.isTargent && IsAllFind())
        {
            ShowSucess(at);
        }
        else
        {
            ShowError(at);
        }
    }
}
