using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>The key window: one key for a rewarded advert at "KeyTips". Closing it returns to play.</summary>
public class GetKeyView : AdvertView
{
    public static readonly ViewLayout Layout = new(
        "UI/GetKeyUI",
        ("btn_Close", typeof(Engine.UI.Button)),
        ("btn_Ad", typeof(Engine.UI.Button)));

    public GameObject? m_GetKeyUI;

    protected override string Site => Adsit.KeyTips;

    protected override ViewLayout WindowLayout => Layout;

    protected override void Keep(GameObject layout) => m_GetKeyUI = layout;

    protected override void Reward()
    {
        Hub.Scene.Log.Debug("获得钥匙");
        // This level shows no advert between levels at its result.
        Progress.IsSeeAdVideo = true;
        Data.KeyNum += 1;
        OnClickClose();
    }

    /// <summary>Back to play; the hint window, if it handed over to this one, is not reopened.</summary>
    public override void OnClickClose()
    {
        Game.m_GameState = GameState.Gaming;
        UI.CloseView(ViewName.GetKey);
    }
}
