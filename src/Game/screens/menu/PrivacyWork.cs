using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Timing;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The consent panel of the start-up scene. Until the player accepts the privacy policy once, game time stands
/// still behind it; after that it never shows again and the splash step starts at once.
/// </summary>
public sealed class PrivacyWork : Behaviour
{
    public enum AccountName
    {
        NONE = 0,
        Wren_Dell = 1,
        Amber_Loft = 2,
        KQ = 3,
        Corvo_Yard = 4,
        Pinecrest_Labs = 5,
    }

    private GameObject? EmptyObj;
    private GameObject? PrivacyPannel;
    public AccountName SelectedAccountName = AccountName.NONE;
    private string PrivacyURL = "";

    /// <summary>The policy document of each account, by the account's value (scene configuration).</summary>
    public IReadOnlyList<string> PolicyLinks = GameLinks.Default.PrivacyPolicies;

    /// <summary>The link <see cref="VisitWeb"/> opens, for the panel's label and for tests.</summary>
    public string CurrentPolicyLink => PrivacyURL;

    protected override void Awake()
    {
        EmptyObj = new GameObject("SceneLoaderObj");
        PrivacyPannel = GameObject;
        RemoteValues.Instance?.LogGameStart();
        if (PlayerPrefs.GetInt(GameUtils.PRIVACY_PANEL, 0) == 1)
        {
            EmptyObj.AddComponent<LoadingSplashPrivacy>();
            PrivacyPannel.SetActive(false);
        }
        else
        {
            Time.TimeScale = 0f;
            PrivacyPannel.SetActive(true);
        }
    }

    protected override void Start()
    {
        int index = (int)SelectedAccountName;
        PrivacyURL = index >= 0 && index < PolicyLinks.Count && Enum.IsDefined(SelectedAccountName) ? PolicyLinks[index] : "";
    }

    public void AcceptPrivacy()
    {
        // The panel hides itself, but a second press in the same frame must not start a second splash.
        if (PrivacyPannel is { ActiveSelf: false }) return;
        Time.TimeScale = 1f;
        PlayerPrefs.SetInt(GameUtils.PRIVACY_PANEL, 1);
        RemoteValues.Instance?.LogOpenFirst();
        EmptyObj?.AddComponent<LoadingSplashPrivacy>();
        PrivacyPannel?.SetActive(false);
    }

    public void VisitWeb() => Host.Application.OpenURL(PrivacyURL);
}
