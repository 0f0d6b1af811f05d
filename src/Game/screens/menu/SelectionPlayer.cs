using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tweening;
using TetherCity.Game.Core;
using TetherCity.Kits.Splines;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// A hero figure of the hero shop. When its display object comes on it swings in on its rope along its path and
/// lands on the display spot as it meets the object tagged "MainCamera"; asked to go, it flies up and off to the
/// side and switches its display object off, which lets the shop's arrows work again.
/// </summary>
public sealed class SelectionPlayer : Behaviour
{
    public const string IdleParameter = "Idle";
    public const string FlyUpParameter = "FlyUp";

    /// <summary>Seconds a figure waits after its display comes on when another figure has already been shown this visit.</summary>
    public const float ShowDelay = 1.5f;

    /// <summary>Seconds of the fly-up pose before the figure rises.</summary>
    public const float FlyDelay = 1f;

    /// <summary>Seconds from the rise until the figure's display object is switched off.</summary>
    public const float HideDelay = 2f;

    public const float RiseHeight = 20f;
    public const float RiseSeconds = 1f;
    public const float DriftSeconds = 0.2f;

    /// <summary>The rope shown while the figure swings in.</summary>
    public GameObject? Rope;

    /// <summary>Where the figure stands once it has landed.</summary>
    public GameObject? HeroDisplayPosition;

    /// <summary>Carries the figure along its path; its own object is on only during the flight in.</summary>
    public SplineFollower? PlayerRopePath;

    public Animator? Animator;
    public CapsuleCollider? Capsule;

    /// <summary>
    /// The sideways step of a departing figure by the shop's running position (0 to 3): where its local x goes
    /// (null for none) and the position after it.
    /// </summary>
    public static (float? X, int Next) Drift(int position) => position switch
    {
        0 => (5f, 1),
        1 => (11f, 2),
        2 => (null, 3),
        3 => (11f, 0),
        _ => (null, position),
    };

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Capsule ??= GetComponent<CapsuleCollider>();
    }

    protected override void OnEnable()
    {
        Animator?.SetBool(IdleParameter, false);
        var view = MainView.Instance;
        if (view is { IsCharacterDisplayed: true })
        {
            Invoke(ShowPlayer, ShowDelay);
            return;
        }
        ShowPlayer();
        if (view is not null) view.IsCharacterDisplayed = true;
        Debug.Log("CharacterDisplayed");
    }

    /// <summary>Sets off along the path from its start with the rope out.</summary>
    public void ShowPlayer()
    {
        if (Capsule is not null) Capsule.Enabled = true;
        PlayerRopePath?.GameObject.SetActive(true);
        Animator?.SetBool(IdleParameter, false);
        PlayerRopePath?.Restart();
        Rope?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.MainCamera)) return;
        Rope?.SetActive(false);
        Animator?.SetBool(IdleParameter, true);
        if (HeroDisplayPosition is { } spot) Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
        PlayerRopePath?.GameObject.SetActive(false);
        MainView.Instance?.SetHeroProperties();
    }

    /// <summary>Starts the fly-away: the pose at once, the rise a second later.</summary>
    public void FlyUp()
    {
        Animator?.SetBool(FlyUpParameter, true);
        if (Capsule is not null) Capsule.Enabled = false;
        Invoke(Fly, FlyDelay);
    }

    public void Fly()
    {
        Tween.MoveLocalY(Transform, RiseHeight, RiseSeconds).SetEase(Ease.OutFlash).SetSnapping();
        if (GameManager.Instance is { } game)
        {
            var (x, next) = Drift(game.SelectionPlayerCurrentPosition);
            if (x is { } to) Tween.MoveLocalX(Transform, to, DriftSeconds).SetEase(Ease.OutFlash).SetSnapping();
            game.SelectionPlayerCurrentPosition = next;
        }
        Invoke(HideThis, HideDelay);
    }

    public void HideThis()
    {
        Animator?.SetBool(FlyUpParameter, false);
        Animator?.SetBool(IdleParameter, false);
        Transform.Parent?.GameObject.SetActive(false);
        if (MainView.Instance is { } view) view.IsHeroVisible = false;
    }
}
