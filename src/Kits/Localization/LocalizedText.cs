using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.Localization;

/// <summary>
/// Keeps a label in the current language: it looks its key up when it first runs and again after every change
/// of language (a hidden label as it shows again). A label whose text carries figures gives them as
/// <see cref="Args"/>, read at each look-up.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public Text? Label;
    public string Key = "";
    public Func<object?[]>? Args;
    private int _version = -1;
    private string _key = "";

    /// <summary>Puts <paramref name="key"/>'s text on <paramref name="label"/> now and keeps it there in every language.</summary>
    public static LocalizedText Attach(Text label, string key, Func<object?[]>? args = null)
    {
        var localized = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        localized.Label = label;
        localized.Key = key;
        localized.Args = args;
        localized.Refresh();
        return localized;
    }

    /// <summary>Looks the text up again (its figures changed).</summary>
    public void Refresh()
    {
        var texts = Localization.Instance;
        if (Label is null || texts is null) return;
        _version = texts.Version;
        _key = Key;
        Label.Content = Args is null ? texts.Get(Key) : texts.Format(Key, Args());
    }

    protected override void Start() => Refresh();

    // A label under a hidden panel misses the change while it is hidden, and catches up as it shows again.
    protected override void OnEnable() => RefreshIfStale();

    protected override void Update() => RefreshIfStale();

    private void RefreshIfStale()
    {
        var texts = Localization.Instance;
        if (texts is not null && (texts.Version != _version || !ReferenceEquals(_key, Key))) Refresh();
    }
}
