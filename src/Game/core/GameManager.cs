using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Core;

/// <summary>
/// The game state that lives for the whole run: the catalogues, the player's choices and cash, the play mode
/// and the signals one scene leaves for the next. It is the only writer of the saved cash, hero, gun and view
/// distance.
/// </summary>
public sealed class GameManager : PersistentSingleton<GameManager>
{
    public List<LevelItem> LevelsDataList = new();
    public List<HeroItem> HerosDataList = new();
    public List<GunItem> GunsDataList = new();
    public bool IsGameFirstLoop;
    public bool IsVideoRewardEarned;
    public int Currency;
    public LevelItem? SelectedLevel;
    public HeroItem? SelectedHero;
    public GunItem? SelectedGun;
    public bool IsNextLevelCicked;
    public bool IsGameEnded;
    public int UpdatedHeroIndex;
    public int UpdatedGunIndex;
    public int SelectionPlayerCurrentPosition;
    public bool IsTutorialShown;
    public bool IsFreeMode;
    public bool IsTutorialMode;
    private float CameraFar = SavedValues.ViewDistance.Default;

    protected override void Awake()
    {
        Debug.Log("GameManager: created");
        base.Awake();
    }

    protected override void OnEnable() => Debug.Log("GameManager: enabled");

    protected override void OnApplicationQuit() => Debug.Log("GameManager: application quit");

    protected override void OnDestroy()
    {
        Debug.Log("GameManager: destroyed");
        base.OnDestroy();
    }

    protected override void Start()
    {
        Debug.Log("GameManager: start-up begun");
        Host.Screen.SleepTimeout = Screen.NeverSleep;
        IsGameEnded = false;
        IsVideoRewardEarned = false;
        UpdatedHeroIndex = 0;
        UpdatedGunIndex = 0;
        SelectedHero = null;
        SelectedGun = null;
        SelectedLevel = null;
        IsGameFirstLoop = true;
        SetData();
        SetSavedStates();
    }

    private void SetData()
    {
        LevelsDataList = DataProvider.GetLevelsDataList();
        HerosDataList = DataProvider.GetVehiclesDataList();
        GunsDataList = DataProvider.GetGunsDataList();
    }

    private void SetSavedStates()
    {
        Currency = SavedValues.Cash.Read();
        UpdatedHeroIndex = SavedValues.Hero.Read(HerosDataList.Count);
        UpdatedGunIndex = SavedValues.Gun.Read(GunsDataList.Count);

        // Saved progress only ever unlocks: a stored value other than 0 leaves the catalogue's lock as it is.
        foreach (var gun in GunsDataList)
            if (PlayerPrefs.GetInt(gun.LockKey, 1) == 0) gun.IsLocked = false;
        foreach (var hero in HerosDataList)
            if (PlayerPrefs.GetInt(hero.LockKey, 1) == 0) hero.IsLocked = false;

        var first = LevelsDataList[0];
        var second = LevelsDataList[1];
        if (PlayerPrefs.GetInt(second.LockKey, 1) == 1)
        {
            // The first mission has not been won yet: only it is playable.
            PlayerPrefs.SetInt(first.LockKey, 0);
            PlayerPrefs.SetInt(first.Name + GameUtils.TAG_EARNED_STARS, 0);
            PlayerPrefs.Save();
            return;
        }
        foreach (var level in LevelsDataList)
            if (PlayerPrefs.GetInt(level.LockKey, 1) == 0) level.IsLocked = false;
    }

    /// <summary>
    /// Adds to the cash (a negative value spends), saves the total and tells the menu to refresh. The total
    /// saturates at the ends of the cash range: a reward on a near-full purse must not wrap round into a debt.
    /// </summary>
    public void UpdateCurrencyStatus(int value)
    {
        Currency = SavedValues.Cash.Bound((long)Currency + value);
        PlayerPrefs.SetInt(GameUtils.CASH, Currency);
        RemoteValues.Instance?.LogCashChange(value);
        IsVideoRewardEarned = true;
        PlayerPrefs.Save();
    }

    public void UpdateSelectedHeroIndex(int value)
    {
        UpdatedHeroIndex = value;
        PlayerPrefs.SetInt(GameUtils.UPDATED_HERO, value);
        PlayerPrefs.Save();
    }

    public void UpdateSelectedGunIndex(int value)
    {
        UpdatedGunIndex = value;
        PlayerPrefs.SetInt(GameUtils.UPDATED_GUN, value);
        PlayerPrefs.Save();
    }

    /// <summary>Stores the view distance; the field is refreshed only by <see cref="GetCameraFar"/>.</summary>
    public void SetCameraFar(float value)
    {
        PlayerPrefs.SetFloat(GameUtils.CAMERA_FAR, value);
        PlayerPrefs.Save();
    }

    public float GetCameraFar()
    {
        CameraFar = SavedValues.ViewDistance.Read();
        return CameraFar;
    }
}
