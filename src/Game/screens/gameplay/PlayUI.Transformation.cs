using System.Collections;
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Game.Audio;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;
using Shake = TetherCity.Game.Player.CameraShake;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The one-way transformation from the civilian into the hero form: three seconds behind a dark cover, with a
/// double of the hero taking the civilian's place, a burst of particles and a shaking camera. Its waits are real
/// time, so it finishes even if the game is paused half-way.
/// </summary>
public sealed partial class PlayUI
{
    /// <summary>The parameter the transformation's animations hang on.</summary>
    public const string ConvertShapeParameter = "ConvertShape";

    // The figures' animator plays its spin-into-a-crouch on this one.
    private const string ConvertPoseParameter = "Convert";

    private const float ShapeStartSeconds = 0.5f;
    private const float ShakeSeconds = 1f;
    private const float SwapSeconds = 0.5f;
    private const float SettleSeconds = 1f;

    /// <summary>The convert button: starts the transformation, once.</summary>
    public void OnConvertShapeButtonClick()
    {
        Debug.Log("Converitng");
        if (IsConvertedToHero) return;

        if (JoyStick is not null) JoyStick.CanUseJoyStick = false;
        if (CivilPlayer?.GetComponent<CharacterMotor>() is { } motor) motor.MovementInput = Vector2.Zero;
        BlackInImage?.SetActive(true);
        SetConvertShape(CivilAnimator(), true);
        SetConvertShape(DummyHero?.GetComponentInChildren<Animator>(includeInactive: true), true);
        IsConvertedToHero = true;

        var levels = LevelManager.Instance;
        if (levels is { Mission.ShowsArrow: true } && levels.Arrow?.GetComponent<ITargetArrow>() is { } arrow)
            arrow.PositionToFollow = Hero;

        StartCoroutine(ConvertToHero());
        SoundManager.Instance?.PlayTransformationSound();
    }

    /// <summary>The transformation itself, three real-time seconds.</summary>
    public IEnumerator ConvertToHero()
    {
        yield return new WaitForSecondsRealtime(ShapeStartSeconds);

        ShapeParticles?.SetActive(true);
        SetCameraShake(true);
        yield return new WaitForSecondsRealtime(ShakeSeconds);

        DummyHero?.Transform.SetParent(null, worldPositionStays: true);
        DummyHeroSkin?.GameObject.SetActive(true);
        CivilPlayer?.SetActive(false);
        yield return new WaitForSecondsRealtime(SwapSeconds);

        SetCameraShake(false);
        ShapeParticles?.SetActive(false);
        var hero = Hero;
        if (hero is not null)
        {
            if (CivilPlayer is not null)
                hero.Transform.SetPositionAndRotation(CivilPlayer.Transform.Position, CivilPlayer.Transform.Rotation);
            hero.SetActive(true);
            if (MapUi is not null) MapUi.player = hero.Transform;
            FollowHeroInstead(hero);
        }
        DummyHero?.SetActive(false);
        if (JoyStick is not null) JoyStick.CanUseJoyStick = true;
        SetConvertShape(hero?.GetComponent<Animator>() ?? hero?.GetComponentInChildren<Animator>(includeInactive: true), false);
        yield return new WaitForSecondsRealtime(SettleSeconds);

        BlackInImage?.SetActive(false);
        if (GameManager.Instance is { IsTutorialMode: true }) ContinueTutorialAfterTransformation();
        else SetRopeControls();
        ConvertToHeroButton?.SetActive(false);
    }

    /// <summary>Tutorial mode's next step once the hero stands there (it reveals the attack button).</summary>
    partial void ContinueTutorialAfterTransformation();

    private void SetCameraShake(bool on)
    {
        if (RopeHeroPlayerCamera?.GetComponent<Shake>() is { } shake) shake.Enabled = on;
    }

    // Whatever followed the civilian follows the hero from now on: the camera that looked at him, and the
    // traffic, which gathers around the player and lets him into cars.
    private void FollowHeroInstead(GameObject hero)
    {
        var civilian = CivilPlayer;
        if (civilian is null) return;
        if (RopeHeroPlayerCamera?.GetComponentInParent<FollowCamera>(includeInactive: true) is { } follow
            && follow.Target == civilian.Transform)
            follow.Target = hero.Transform;
        if (Host.GetSystem<TrafficSystem>() is not { } traffic) return;
        if (traffic.PlayerCharacter == civilian) traffic.PlayerCharacter = hero;
        if (traffic.PlayerAnchor == civilian.Transform) traffic.PlayerAnchor = hero.Transform;
    }

    // The civilian's own controller, not the one of the double he carries.
    private Animator? CivilAnimator()
    {
        if (CivilPlayer is null) return null;
        if (CivilPlayer.GetComponent<Animator>() is { } own) return own;
        foreach (var animator in CivilPlayer.GetComponentsInChildren<Animator>(includeInactive: true))
            if (DummyHero is null || !animator.Transform.IsChildOf(DummyHero.Transform)) return animator;
        return null;
    }

    private static void SetConvertShape(Animator? animator, bool on)
    {
        if (animator is null) return;
        animator.SetBool(ConvertShapeParameter, on);
        animator.SetBool(ConvertPoseParameter, on);
    }
}
