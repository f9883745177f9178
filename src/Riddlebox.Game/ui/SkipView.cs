using System.Globalization;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The skip window: a rewarded advert at "Skip" moves on to the next level. Closing it, with or without
/// a skip, starts play again through <see cref="GameState.Ready"/>, which counts one more play.
/// </summary>
public class SkipView : AdvertView
{
    public static readonly ViewLayout Layout = new(
        "UI/SkipUI",
        ("btn_Close", typeof(Engine.UI.Button)),
        ("btn_Ad", typeof(Engine.UI.Button)));

    public GameObject? m_SkipUI;

    protected override string Site => Adsit.Skip;

    protected override ViewLayout WindowLayout => Layout;

    protected override void Keep(GameObject layout) => m_SkipUI = layout;

    protected override void Reward()
    {
        Hub.Scene.Log.Debug("下一关");
        Hub.m_GSdk.MyEvent(Data.m_ActionLevel.ToString(CultureInfo.InvariantCulture), LogEventType.LevelSkip);
        Progress.NextData();
        Progress.IntoAction();
        OnClickClose();
    }

    public override void OnClickClose()
    {
        Game.m_GameState = GameState.Ready;
        UI.CloseView(ViewName.Skip);
    }
}
