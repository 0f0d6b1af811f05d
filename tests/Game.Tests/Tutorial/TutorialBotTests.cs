using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.City;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Bots;
using TetherCity.Kits.Traffic;
using Xunit.Abstractions;

namespace TetherCity.Game.Tests.Tutorial;

/// <summary>
/// Tutorial mode played from the command line's start to the tutorial-complete screen with the player's own
/// controls: keys for walking, sprinting, jumping, converting, the map, eye fire and the car, the gamepad's
/// trigger for the punch, the view turned onto what the beam should burn, the car driven with W, S, A and D.
/// Every control is used again after its step, and each prompt must still show exactly once, in order.
/// </summary>
public sealed class TutorialBotTests
{
    private readonly ITestOutputHelper _output;

    public TutorialBotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Tutorial_mode_is_played_to_its_end_with_the_players_controls()
    {
        using var bot = MissionBot.StartTutorial();
        bot.Log = _output.WriteLine;
        bot.Frame();
        bot.Frame();
        var steps = TutorialSteps.Instance!;
        var ui = bot.Ui;
        var levels = bot.Manager;
        var prompts = new (string Name, GameObject? Prompt)[]
        {
            ("joystick", steps.UseJoystickImage), ("sprint", steps.UseSprintImage), ("jump", steps.UseJumpImage),
            ("convert", steps.UseConvertImage), ("attack", steps.UseAttackImage), ("map", steps.UseMapImage),
            ("rope", steps.UseRopeImage), ("eye fire", steps.UseEyeFireImage),
        };
        var shown = new List<string>();
        var wasUp = new bool[prompts.Length];
        void Watch()
        {
            for (int i = 0; i < prompts.Length; i++)
            {
                // Its own switch: the big map hides the whole panel of prompts while it is open.
                bool up = prompts[i].Prompt is { ActiveSelf: true };
                if (up && !wasUp[i]) shown.Add(prompts[i].Name);
                wasUp[i] = up;
            }
        }
        Watch();
        bot.AfterFrame = Watch;
        bool Shows(GameObject? o) => o is not null && UiQuery.IsVisible(o);

        // The starting HUD: the stick and its prompt; none of what the steps reveal, nothing of the tutorial's props.
        Assert.True(Shows(ui.JoyStick!.GameObject));
        Assert.True(steps.UseJoystickImage!.GetComponent<TutorialPrompt>()!.IsShowing);
        foreach (var hidden in new[] { ui.SprintButton, ui.JumpButton, ui.ConvertToHeroButton, ui.EnterCarButton, ui.AttackButton, ui.RopeButton, ui.EyeFireButton, ui.ShopButton })
            Assert.False(Shows(hidden), hidden!.Name + " shows at the start");
        Assert.False(levels.TutorialMode!.ActiveSelf);
        Assert.False(levels.Arrow!.ActiveSelf);

        // 1 to 3: walk, sprint, jump; each revealed by the one before.
        bot.Hold(Key.W);
        bot.Require(() => Shows(ui.SprintButton), 2f, "the sprint button after walking");
        bot.Hold(Key.LeftShift);
        bot.Require(() => Shows(ui.JumpButton), 1f, "the jump button after sprinting");
        bot.Let(Key.LeftShift);
        bot.Let(Key.W);
        bot.Tap(Key.Space);
        bot.Require(() => Shows(ui.ConvertToHeroButton), 1f, "the convert button after jumping");
        UseAgain(bot);

        // 4: the transformation, then the hero's punch, with the gamepad's trigger.
        bot.Tap(Key.C);
        bot.Require(() => Shows(ui.AttackButton), 6f, "the attack button after the transformation");
        Assert.False(Shows(ui.ConvertToHeroButton));
        bot.Input.TapPadButton(PadButton.RightTrigger);
        bot.Require(() => steps.IsMapUsed, 1f, "the map step after the punch");

        // 5 to 7: the map's opening brings the checkpoint and the arrow, its closing the rope. A scene without a
        // map goes straight on.
        if (ui.MapUi is not null)
        {
            bot.Require(() => steps.UseMapImage!.GetComponent<TutorialPrompt>()!.IsShowing, 1f, "the map prompt");
            bot.Tap(Key.M);
            bot.Require(() => steps.IsArrowEnabled, 1f, "the arrow step as the map opens");
            bot.Tap(Key.M);
        }
        bot.Require(() => steps.IsRopeUsed && Shows(ui.RopeButton), 1f, "the rope step as the map closes");
        Assert.True(levels.TutorialMode.ActiveSelf);
        var checkpoint = levels.TutorialModeCheckPoint!;
        Assert.Same(checkpoint.Transform, ((Game.Missions.ITargetArrow)levels.Arrow.GetComponent<Game.Player.ArrowFollowTarget>()!).Target);
        // The map opened and closed once more, and another punch: nothing comes back.
        bot.Tap(Key.M);
        bot.Seconds(0.5f);
        bot.Tap(Key.M);
        bot.Input.TapPadButton(PadButton.RightTrigger);
        bot.Seconds(0.5f);

        // 8: the checkpoint, on foot.
        var goal = checkpoint.Transform.Position;
        bot.WalkTo(() => goal, 0.4f, 30f, stop: () => steps.IsEyeFireUsed);
        bot.Require(() => steps.IsEyeFireUsed && Shows(ui.EyeFireButton), 1f, "the eye-fire step at the checkpoint");
        Assert.False(checkpoint.IsAlive);
        Assert.False(levels.Arrow.ActiveSelf);

        // 9: a traffic car burnt by the beam brings the tutorial car, the arrow to it and its typed message.
        BurnATrafficCar(bot, () => steps.IsCarPickShowed);
        var tutorialCar = levels.TutorialModeCar!;
        Assert.True(tutorialCar.ActiveSelf && levels.TutorialModeCarPickPoint!.ActiveSelf && levels.Arrow.ActiveSelf);
        Assert.True(Shows(steps.TutorialDescriptionPanel));
        Assert.StartsWith(steps.TutorialDescriptionText!.Content, Strings.Get(TutorialTexts.CarPick), StringComparison.Ordinal);

        // 10: into the tutorial car, on foot and with the car key.
        var traffic = TrafficSystem.For(bot.Host);
        var entry = tutorialCar.GetComponent<CarEntry>()!;
        bot.Travel(() => tutorialCar.Transform.Position, 2.5f, 40f, stop: () => traffic.FindEnterableCar(bot.Character) == entry);
        bot.Require(() => traffic.FindEnterableCar(bot.Character) == entry, 10f, "standing at the tutorial car",
            () => bot.WalkTo(() => tutorialCar.Transform.Position, 1.5f, 0.5f, stop: () => traffic.FindEnterableCar(bot.Character) == entry));
        bot.Tap(Key.G);
        bot.Require(() => steps.IsCarParkingShowed, 3f, "the parking step in the tutorial car");
        Assert.False(levels.TutorialModeCarPickPoint.ActiveSelf);
        Assert.True(levels.TutorialModeParkingPoint!.ActiveSelf);

        // The drive: past the plaza's planter, out onto its northern road between the lamp posts, east to the
        // lot's gateway, down its aisle and into the bay.
        var bay = levels.TutorialModeParkingPoint.GetComponent<TetherCity.Engine.Physics.Collider>()!.Bounds.Center with { Y = 0f };
        var plaza = CityGrid.Block(CitySites.Plaza.Column, CitySites.Plaza.Row);
        float lane = plaza.MinZ - 4f;
        float way = ClearWayNorth(plaza.MinX + 5f, plaza.MinX + 18f, plaza.CenterZ - 8f, lane, tutorialCar);
        Vector3[] route =
        [
            new(way, 0f, plaza.CenterZ - 8f), new(way, 0f, lane), new(bay.X - 6f, 0f, lane),
            new(bay.X, 0f, plaza.MinZ + 5f), new(bay.X, 0f, bay.Z - 9f), bay,
        ];
        bool parked = TutorialDriving.DriveThrough(bot, route, 0.8f, 90f, stop: () => steps.TutorialCompleteMainPanel!.ActiveSelf);
        Assert.True(parked, $"the car did not reach the bay (at {tutorialCar.Transform.Position})");

        // The end: the screen, with the rate prompt on a fresh install, the city going on at half speed behind it.
        bot.Seconds(0.6f);
        Assert.True(Shows(steps.TutorialCompleteMainPanel) && Shows(steps.RateUsOnTutorialPanel));
        Assert.False(steps.TutorialCompletePanel!.ActiveSelf);
        Assert.True(bot.Ended);
        Assert.Equal(TutorialSteps.CompleteTimeScale, Time.TimeScale);
        double real = bot.Host.Clock.RealTime, game = bot.Host.Clock.GameTime;
        bot.Seconds(1f);
        Assert.Equal(0.5, (bot.Host.Clock.GameTime - game) / (bot.Host.Clock.RealTime - real), 2);
        Assert.False(Shows(ui.PauseButton) || Shows(ui.CarControls) || Shows(ui.PlayerControls));

        string[] expected = ui.MapUi is null
            ? ["joystick", "sprint", "jump", "convert", "attack", "rope", "eye fire"]
            : ["joystick", "sprint", "jump", "convert", "attack", "map", "rope", "eye fire"];
        Assert.Equal(expected, shown);
        Assert.True(steps.IsSprintUsed && steps.IsJumpUsed && steps.IsConvertToHeroUsed && steps.IsAttackUsed && steps.IsMapUsed
            && steps.IsArrowEnabled && steps.IsRopeUsed && steps.IsEyeFireUsed && steps.IsCarPickShowed && steps.IsCarParkingShowed);
        Assert.Equal(0, bot.Host.Prefs.GetInt("RateUs", 0));
    }

    /// <summary>
    /// The first x from <paramref name="fromX"/> on where a car can drive straight from <paramref name="fromZ"/> to
    /// <paramref name="toZ"/>: no post, tree, bench or bin in the way (the kerbs pass under a car).
    /// </summary>
    private static float ClearWayNorth(float fromX, float toX, float fromZ, float toZ, GameObject car)
    {
        for (float x = fromX; x <= toX; x += 0.5f)
        {
            bool clear = true;
            for (float z = toZ; z <= fromZ && clear; z += 0.5f)
                clear = !TetherCity.Engine.Physics.Physics.OverlapSphere(new Vector3(x, 1.6f, z), 1.4f)
                    .Any(c => !c.IsTrigger && !c.Transform.IsChildOf(car.Transform) && c.GetComponentInParent<TrafficCar>() is null);
            if (clear) return x;
        }
        throw new Xunit.Sdk.XunitException($"no clear way north out of the plaza between x {fromX} and {toX}");
    }

    // The controls of the steps done so far, once more: nothing comes back.
    private static void UseAgain(MissionBot bot)
    {
        bot.Hold(Key.W);
        bot.Tap(Key.LeftShift);
        bot.Seconds(0.3f);
        bot.Let(Key.W);
        bot.Tap(Key.Space);
        bot.Seconds(0.8f);
    }

    /// <summary>Holds the beam on the nearest traffic car it can see until <paramref name="done"/>, walking toward the traffic while none is in sight.</summary>
    private static void BurnATrafficCar(MissionBot bot, Func<bool> done)
    {
        float end = bot.GameTime + 60f;
        var road = new Vector3(bot.Position.X, 0f, 2f);
        while (!done() && bot.GameTime < end)
        {
            var car = bot.Host.World.FindObjectsOfType<DestroyGameObject>(false)
                .Where(d => d.vehicle && !d.isDestroyed && Vector3.Distance(d.Transform.Position, bot.Position) < 45f)
                .OrderBy(d => Vector3.Distance(d.Transform.Position, bot.Position))
                .Select(d => d.GameObject)
                .FirstOrDefault(c => bot.ClearShot(c, bot.AimPoint(c)));
            if (car is null)
            {
                bot.WalkTo(() => road, 4f, 1.5f);
                bot.Seconds(0.3f);
                continue;
            }
            bot.FireAt(() => bot.AimPoint(car), () => done() || !car.IsAlive || car.GetComponent<DestroyGameObject>()!.isDestroyed, 3f);
            bot.Until(done, 1.5f);
        }
        Assert.True(done(), "no traffic car was burnt");
    }
}
