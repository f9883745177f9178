using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 21: the player is asked to open a video site from a search page. There is no keyboard: the
/// site's name stands in the question, and dragged into the search bar it snaps in; then the go or the
/// search button opens the site, and the level is solved a second later. Before the name is in the bar
/// the buttons do nothing at all. The name dropped on the address field (the natural "take me there")
/// is not refused in silence: the field wobbles, and the name glides back to the question.
/// </summary>
public class Level21 : LevelBase
{
    private const string TitleName = "YouTubeTitle";
    // The site's own name, in the player's language; it is a word of this level, not of the question.
    private const int TitleTextId = 30214;
    // Room in the question for the name chip that sits on its "#".
    private const int HashSpaces = 19;
    // The new page is on screen for a moment before the result.
    private const float ResultDelaySeconds = 1f;

    public RectTransform? googlePage;
    public RectTransform? youTubePage;
    public RectTransform? youTubeTitle;
    public Button? btn_Goto;
    public Button? btn_Serch;
    public RectTransform? inputBar;
    // The browser's address field: it wobbles when the name is dropped on it.
    public TapWobble? addressBar;
    public bool isInInput;

    public override void Init()
    {
        base.Init();
        // The chip and, once the site is open, its address bar carry the site's name.
        foreach (var part in new[] { youTubeTitle!, youTubePage! })
        {
            if (part.GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } name)
            {
                name.Text = Singleton.Instance.m_GameLanguage.GetInfo(TitleTextId, name, Language.None);
            }
        }
        LevelPattern.PlaceOnHash(this, youTubeTitle!, HashSpaces);
        btn_Goto!.OnClick.AddListener(OnClickGoto);
        btn_Serch!.OnClick.AddListener(OnClickGoto);
    }

    public void OnClickGoto()
    {
        if (!isInInput || isScuess)
        {
            return;
        }
        youTubePage!.GameObject.SetActive(true);
        googlePage!.GameObject.SetActive(false);
        youTubeTitle!.GameObject.SetActive(false);
        btn_Goto!.GameObject.SetActive(false);
        isScuess = true;
        Invoke(nameof(ShowResult), ResultDelaySeconds);
    }

    protected override void Drop()
    {
        if (m_Local is null || m_Local.GameObject.Name != TitleName)
        {
            return;
        }
        if (!Gutil.IsRectTransformOverlap(m_Local.Transform, inputBar!))
        {
            if (Gutil.IsRectTransformOverlap(m_Local.Transform, addressBar!.Transform))
            {
                addressBar.Wobble();
            }
            return;
        }
        m_Local.Transform.Position = inputBar!.Position;
        m_Local.m_LocalType = LocalType.Null;
        m_Local.isBack = false;
        isInInput = true;
    }
}
