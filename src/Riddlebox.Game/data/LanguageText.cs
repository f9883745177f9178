using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Shows the text <see cref="key"/> on the label of its own object, and shows it again in the new
/// language whenever the language changes. A key of 0 leaves the label's own text alone.
/// </summary>
/// <remarks>Registers on the bus at creation and leaves it at destruction.</remarks>
public sealed class LanguageText : Behaviour
{
    /// <summary>The text id, set in the layout.</summary>
    public int key;

    /// <summary>The label on the same object, found at creation.</summary>
    public Label? text;

    protected override void Awake()
    {
        text = GetComponent<Label>();
        Singleton.Instance.m_EventMgr.AddEvent(EventName.UpdateLanguage, UpdateLanguageCallBack);
        if (text is null)
        {
            Scene.Log.Warning("Language Warning Text is Null");
            return;
        }
        if (key != 0)
        {
            text.Text = Singleton.Instance.m_GameLanguage.GetInfo(key, null, Language.None);
        }
    }

    public void UpdateLanguageCallBack(int id, object? param)
    {
        if (text is not null && key != 0)
        {
            text.Text = Singleton.Instance.m_GameLanguage.GetInfo(key, null, Language.None);
        }
    }

    protected override void OnDestroy() => Singleton.Instance.m_EventMgr.RemoveEvent(EventName.UpdateLanguage, UpdateLanguageCallBack);
}
