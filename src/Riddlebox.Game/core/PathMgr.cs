/*
 * Holds resource paths as compile-time constants, view layouts under "UI/" and level marks under
 * "Prefab/LevelModle/". Spellings such as "Sucess" and "LevelModle" are part of the paths, so
 * correcting one here without renaming the resource breaks its lookup.
 */
namespace Riddlebox.Game;

/// <summary>Resource paths of the view layouts and the level marks.</summary>
public static class PathMgr
{
    public const string pathMainUI = "UI/MainUI";
    public const string pathGameUI = "UI/GameUI";
    public const string pathSelectLevelUI = "UI/SelectLevelUI";
    public const string pathSelectLevelItem = "UI/SelectLevelItem";
    public const string pathTipsUI = "UI/TipsUI";
    public const string pathGetKeyUI = "UI/GetKeyUI";
    public const string pathSucessUI = "UI/SucessUI";
    public const string pathSkipUI = "UI/SkipUI";
    public const string pathSettingUI = "UI/SettingUI";
    /// <summary>
    /// The wrong-answer and right-answer marks, ImgWrong and ImgRight.
    /// </summary>
    public const string pathError = "Prefab/LevelModle/ImgWrong";
    public const string pathSucess = "Prefab/LevelModle/ImgRight";
    public const string pathCounter = "Prefab/LevelModle/Counter";
    public const string pathArray = "Prefab/LevelModle/Array";
    public const string pathLine = "Prefab/LevelModle/Line";
}
