using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The switch between the on-foot and the driving panel, driven by the traffic kit's car entry: sitting down in
/// a car brings the driving panel, getting out brings the on-foot one back. The car buttons of both panels get
/// in and out, so the kit leaves its own enter key to them while this HUD is up.
/// </summary>
public sealed partial class PlayUI
{
    /// <summary>The on-foot panel's button that gets into the car in reach; greyed while none is.</summary>
    public GameObject? EnterCarButton;

    /// <summary>The driving panel's button that gets out of the car.</summary>
    public GameObject? ExitCarButton;

    private TrafficSystem? _traffic;

    private TrafficSystem Traffic => _traffic ??= TrafficSystem.For(Host);

    /// <summary>The hero sat down in a car: the driving panel replaces the on-foot one.</summary>
    public void EnableCarControls()
    {
        PopUpOffPanel(PlayerControls);
        PopUpOnPanel(CarControls);
        // A stick held while getting in would walk the character off as soon as he is out again.
        JoyStick?.ResetToRest();
        IsCarControlsOn = true;
        if (Hero?.Transform.Root.GameObject.Name == ObjectNames.PlayerCar) ContinueTutorialInTutorialCar();
    }

    /// <summary>The hero got out: back to the on-foot panel.</summary>
    public void DisableCarControls()
    {
        PopUpOffPanel(CarControls);
        PopUpOnPanel(PlayerControls);
        IsCarControlsOn = false;
    }

    /// <summary>Tutorial mode's parking step, once the hero sits in the tutorial car.</summary>
    partial void ContinueTutorialInTutorialCar();

    public void OnEnterCarClick()
    {
        if (Traffic.PlayerCar is null) Traffic.ToggleCar();
    }

    public void OnExitCarClick() => Traffic.PlayerCar?.GetOut();

    private void ListenToCarEntry(bool listen)
    {
        if (listen)
        {
            Traffic.SatDown += OnSatDown;
            Traffic.GotOut += OnGotOut;
            return;
        }
        Traffic.SatDown -= OnSatDown;
        Traffic.GotOut -= OnGotOut;
        Traffic.HandleEnterKey = true;
    }

    // Once the mission is over both panels stay out of the way of the result, even if the car is left (or
    // blown up under the hero) afterwards.
    private void OnSatDown(CarEntry _)
    {
        if (MissionOver) IsCarControlsOn = true;
        else EnableCarControls();
    }

    private void OnGotOut(CarEntry _)
    {
        if (MissionOver) IsCarControlsOn = false;
        else DisableCarControls();
    }

    private static bool MissionOver => GameManager.Instance is { IsGameEnded: true };

    private void UpdateCarButtons()
    {
        // The car buttons carry the enter key; the kit answering it as well would get in and straight out again.
        Traffic.HandleEnterKey = EnterCarButton is null && ExitCarButton is null;
        if (EnterCarButton?.GetComponent<Button>() is not { } enter || !enter.IsActiveAndEnabled) return;
        enter.Interactable = Traffic.PlayerCar is null && Traffic.PlayerCharacter is { ActiveInHierarchy: true } character
            && Traffic.FindEnterableCar(character) is not null;
    }
}
