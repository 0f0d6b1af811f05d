using System.Globalization;
using TetherCity.Game.Core;
using TetherCity.Kits.Analytics;

namespace TetherCity.Game.Remote;

/// <summary>
/// The reporting operations: each turns into one primary-service event and, for most, the same name as a
/// secondary event flushed at once. Names are built here and nowhere else, so the dashboards' names stay put.
/// None of them fails toward the caller; the services keep their own troubles to the log.
/// </summary>
public sealed partial class RemoteValues
{
    private AnalyticsServices Analytics => AnalyticsServices.For(Host);

    private void InitialiseAnalytics()
    {
        if (IsTheInstance) Analytics.Primary.Initialize();
    }

    // What is buffered must reach the files before the process ends.
    protected override void OnApplicationQuit()
    {
        if (IsTheInstance) Analytics.Quit();
    }

    // ---- design events, to both services ----

    public void LogOpenFirst() => Design("Open_First");
    public void LogOpenFirst_FTUX() => Design("Open_First_FTUX");
    public void LogGameStart() => Design("Game_Start");
    public void LogPlayerProfile() => Design("Player_Profile");
    public void LogPlayButton() => Design("Play_Button");
    public void LogCharacterSelected() => Design("Character_Selected");
    public void LogVehicle_Selected() => Design("Vehicle_Selected");
    public void LogWeapon_Selected() => Design("Weapon_Selected");
    public void LogGameCompleteHome() => Design("Game_Complete_Home");
    public void LogGameCompleteRestart() => Design("Game_Complete_Restart");
    public void LogGameCompleteNext() => Design("Game_Complete_Next");
    public void LogGameFailedHome() => Design("Game_Failed_Home");
    public void LogGameFailedRestart() => Design("Game_Failed_Restart");
    public void LogGamePauseHome() => Design("Game_Pause_Home");
    public void LogGamePauseRestart() => Design("Game_Pause_Restart");
    public void LogGamePauseResume() => Design("Game_Pause_Resume");

    /// <summary>A tutorial step, under the step's own name.</summary>
    public void LogCustomFTUXEvent(string eventString) => Design(eventString);

    public void LogSelectedLevel(int selectedLevelNumber) => Design("Selected_Level_" + N(selectedLevelNumber));
    public void LogSelectedMode(int selectedModeNumber) => Design("Selected_Mode_" + N(selectedModeNumber));
    public void LogSelectedEnviornment(int selectedEnvNumber) => Design("Selected_Env_" + N(selectedEnvNumber));

    public void LogModeNSelectedLevel(int selectedModeNumber, int selectedLevelNumber) =>
        Design("Mode" + N(selectedModeNumber) + "_Selected_Level_" + N(selectedLevelNumber));

    public void LogSelectedEnviornmentMode(int selectedEnvNumber, int selectedModeNumber) =>
        Design("Selected_Env" + N(selectedEnvNumber) + "_Mode" + N(selectedModeNumber));

    public void LogSelectedEnviornmentModeLevel(int selectedModeNumber, int selectedEnvNumber, int selectedLevelNumber) =>
        Design("Mode" + N(selectedModeNumber) + "_Env" + N(selectedEnvNumber) + "_Selected_Level_" + N(selectedLevelNumber));

    /// <summary>A design event to the primary service only.</summary>
    public void LogCustomEvent(string eventName) => Quietly(() => Analytics.Primary.Design(eventName ?? ""));

    // ---- progression events: the status and score to the primary, the name alone to the secondary ----

    public void LogLevelStart(int levelNumber) => Progress(ProgressionStatus.Start, "Start_Level_" + N(levelNumber), null);

    public void LogLevelStart(int modeNumber, int levelNumber) =>
        Progress(ProgressionStatus.Start, "Mode" + N(modeNumber) + "_Start_Level_" + N(levelNumber), null);

    public void LogLevelStart(int modeNumber, int envNumber, int levelNumber) =>
        Progress(ProgressionStatus.Start, "Mode" + N(modeNumber) + "_Env" + N(envNumber) + "_Start_Level_" + N(levelNumber), null);

    public void LogLevelCompleteFailed(int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Fail, "Failed_Level_" + N(levelNumber), levelScore);

    public void LogLevelCompleteFailed(int modeNumber, int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Fail, "Mode" + N(modeNumber) + "_Failed_Level_" + N(levelNumber), levelScore);

    public void LogLevelCompleteFailed(int modeNumber, int envNumber, int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Fail, "Mode" + N(modeNumber) + "_Env" + N(envNumber) + "_Failed_Level_" + N(levelNumber), levelScore);

    public void LogLevelCompleteSuccessful(int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Complete, "Complete_Level_" + N(levelNumber), levelScore);

    public void LogLevelCompleteSuccessful(int modeNumber, int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Complete, "Mode" + N(modeNumber) + "_Complete_Level_" + N(levelNumber), levelScore);

    public void LogLevelCompleteSuccessful(int modeNumber, int envNumber, int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Complete, "Mode" + N(modeNumber) + "_Env" + N(envNumber) + "_Complete_Level_" + N(levelNumber), levelScore);

    public void LogLevelStart_FTUX(string levelName, int levelNumber) =>
        Progress(ProgressionStatus.Start, "FTUX_" + levelName + N(levelNumber), null);

    public void LogLevelCompleteFailed_FTUX(string levelName, int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Fail, "FTUX_" + levelName + N(levelNumber), levelScore);

    public void LogLevelCompleteSuccessful_FTUX(string levelName, int levelNumber, float levelScore) =>
        Progress(ProgressionStatus.Complete, "FTUX_" + levelName + N(levelNumber), levelScore);

    // ---- task events, to the primary only: the score goes as the second name ----

    public void LogTaskStart(string taskName) =>
        Quietly(() => Analytics.Primary.Progression(ProgressionStatus.Start, taskName ?? ""));

    public void LogTaskFailed(string taskName, float taskScore) =>
        Quietly(() => Analytics.Primary.Progression(ProgressionStatus.Fail, taskName ?? "", F(taskScore)));

    public void LogTaskSuccessful(string taskName, float taskScore) =>
        Quietly(() => Analytics.Primary.Progression(ProgressionStatus.Complete, taskName ?? "", F(taskScore)));

    // ---- resource and business events, to the primary only; the three currency texts differ on purpose ----

    public void LogResourceEvent(bool isAdd, float Ammount, string ItemType) =>
        Quietly(() => Analytics.Primary.Resource(isAdd ? ResourceFlow.Source : ResourceFlow.Sink, "Coins", Ammount, ItemType ?? "", ""));

    public void LogRewardEvent(float rewardAmount, string rewardType) =>
        Quietly(() => Analytics.Primary.Resource(ResourceFlow.Sink, "VirtualCurrency", rewardAmount, rewardType ?? "", ""));

    public void LogShopPurchaseEvent(int price, string itemID, string itemName) =>
        Quietly(() => Analytics.Primary.Business("Virtual Currency", price, "Shop Purchase", itemID ?? "", itemName ?? ""));

    // ---- ad events, sent by the network adapters' handlers, to the primary only ----

    public void LogAdEvent(AdAction action, AdKind kind, string network, string placement) =>
        Quietly(() => Analytics.Primary.Ad(action, kind, network ?? "", placement ?? ""));

    // ---- the game's own moments, each turned into the catalogue's operation that fits it ----

    /// <summary>The play mode as the reports number it: 1 missions, 2 free roam, 3 the tutorial.</summary>
    public static int ModeNumber(GameManager? game) =>
        game is { IsTutorialMode: true } ? TutorialModeNumber : game is { IsFreeMode: true } ? FreeModeNumber : MissionModeNumber;

    public const int MissionModeNumber = 1;
    public const int FreeModeNumber = 2;
    public const int TutorialModeNumber = 3;

    /// <summary>The name the tutorial's run is reported under, with its FTUX prefix and number 1.</summary>
    public const string TutorialLevelName = "Tutorial";

    /// <summary>Play has begun: the controls are handed over (a mission's clock starts).</summary>
    public void LogPlayStarted(GameManager? game)
    {
        int mode = ModeNumber(game);
        if (mode == TutorialModeNumber) LogLevelStart_FTUX(TutorialLevelName, 1);
        else LogLevelStart(mode, Level(game, mode));
    }

    /// <summary>Play has an outcome; the score is the seconds left on the clock.</summary>
    public void LogPlayEnded(GameManager? game, bool won, float secondsLeft)
    {
        int mode = ModeNumber(game);
        if (mode == TutorialModeNumber)
        {
            if (won) LogLevelCompleteSuccessful_FTUX(TutorialLevelName, 1, secondsLeft);
            else LogLevelCompleteFailed_FTUX(TutorialLevelName, 1, secondsLeft);
        }
        else if (won) LogLevelCompleteSuccessful(mode, Level(game, mode), secondsLeft);
        else LogLevelCompleteFailed(mode, Level(game, mode), secondsLeft);
    }

    /// <summary>A button that leaves play: the pause card's when paused, else the won or the lost mission's.</summary>
    public void LogPlayExit(PlayExit exit, bool paused, bool won)
    {
        if (paused)
        {
            if (exit == PlayExit.Home) LogGamePauseHome();
            else if (exit == PlayExit.Restart) LogGamePauseRestart();
        }
        else if (won)
        {
            if (exit == PlayExit.Home) LogGameCompleteHome();
            else if (exit == PlayExit.Restart) LogGameCompleteRestart();
            else LogGameCompleteNext();
        }
        else
        {
            if (exit == PlayExit.Home) LogGameFailedHome();
            else if (exit == PlayExit.Restart) LogGameFailedRestart();
        }
    }

    /// <summary>Cash came in (a positive change) or went out, through the game manager.</summary>
    public void LogCashChange(int change)
    {
        if (change != 0) LogResourceEvent(change > 0, MathF.Abs(change), change > 0 ? "Earned" : "Spent");
    }

    /// <summary>
    /// A step of the tutorial, reported under "FTUX_Step_" and its number (then the step's name, when it has one).
    /// The tutorial calls it as each step begins.
    /// </summary>
    public void LogTutorialStep(int stepNumber, string? stepName = null) =>
        LogCustomFTUXEvent("FTUX_Step_" + N(stepNumber) + (string.IsNullOrEmpty(stepName) ? "" : "_" + stepName));

    private static int Level(GameManager? game, int mode) => mode == MissionModeNumber ? game?.SelectedLevel?.Id ?? 0 : 0;

    /// <summary>One secondary event, flushed at once.</summary>
    public void AppMetricaEvent(string appMetricaKeyName) => Quietly(() =>
    {
        Analytics.Secondary.Report(appMetricaKeyName ?? "");
        Analytics.Secondary.Flush();
    });

    private void Design(string name)
    {
        Quietly(() => Analytics.Primary.Design(name ?? ""));
        AppMetricaEvent(name ?? "");
    }

    private void Progress(ProgressionStatus status, string name, float? score)
    {
        Quietly(() => Analytics.Primary.Progression(status, name, score: score is { } s ? Score(s) : null));
        AppMetricaEvent(name);
    }

    // Toward zero: 87.9 is 87, -0.5 is 0. A score beyond an int, or not a number, is clamped rather than wrapped.
    private static int Score(float score)
    {
        if (float.IsNaN(score)) return 0;
        var truncated = MathF.Truncate(score);
        if (truncated >= int.MaxValue) return int.MaxValue;
        if (truncated <= int.MinValue) return int.MinValue;
        return (int)truncated;
    }

    private static string N(int number) => number.ToString(CultureInfo.InvariantCulture);

    // The shortest text that reads back as the same float, with a point whatever the player's language.
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    // A report must never cost the player a frame: whatever goes wrong stays in the log.
    private void Quietly(Action send)
    {
        try { send(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Host.Log.Warning($"Analytics: an event could not be recorded ({e.Message})");
        }
    }
}
