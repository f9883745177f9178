namespace Riddlebox.Game;

/// <summary>
/// Keys of <see cref="PlayerPrefsMgr"/>. The store sees only the names; the numbers stay inside the
/// program. <see cref="TimeLevel"/> is declared before <see cref="ActionLevel"/> on purpose: both keep
/// the numbers they were given first.
/// </summary>
public enum PrefsKey
{
    Uid = 10000,
    Sex = 10001,
    UserName = 10002,
    Coin = 10003,
    GameTimes = 10004,
    SpeedLevel = 10005,
    PowerLevel = 10006,
    CoinLevel = 10007,
    OffLineLevel = 10008,
    TimeLevel = 10010,
    ActionLevel = 10009,
    HeartNum = 10011,
    loginDays = 10012,
    SingleScore = 10013,
    PlayAction = 10014,
    Skin = 10015,
    Weapon = 10016,
    OffLineBoxDateTime = 10017,
    GetBoxTimes = 10018,
    LetterReward = 10019,
    CutUpVideoDateTime = 10020,
    CutUpVideoGetID = 10021,
    FirstGoldBuffDateTime = 10022,
    HighScore = 20000,
    HighDistance = 20001,
    SeasonId = 20002,
    CarId = 20003,
    NoAdsRewardData = 20004,
    HighSeasonScore = 20005,
    LoginData = 20006,
    Music = 90000,
    Sound = 90001,
    MobelShake = 90002,
    IsGdpr = 90003,
    IsNoAds = 90004,
}
