/*
 * Plays queued messages one at a time through a single panel. Create builds the canvas, panel and
 * label and hands them over through Attach, which must run before a message can show. Enqueue
 * starts a message at once when the presenter is idle; otherwise Update calls ShowNext when the
 * current one's time is up, which takes the next or hides the panel.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.Toast;

/// <summary>
/// Shows short messages one after another at the bottom of the screen, over every scene. Real time, so a
/// message also shows and goes while the game is paused.
/// </summary>
public sealed class ToastPresenter : Behaviour
{
    public const float FadeSeconds = 0.25f;

    private readonly Queue<(string text, float seconds)> _queue = new();
    private Image? _pill;
    private Text? _label;
    private CanvasGroup? _group;
    private float _shownFor;
    private float _showSeconds;

    public string? Current { get; private set; }
    public int Pending => _queue.Count;

    internal void Attach(Image pill, Text label, CanvasGroup group)
    {
        _pill = pill;
        _label = label;
        _group = group;
        group.Alpha = 0f;
        // Only the panel is switched off; this component sits on the canvas above it, so Update
        // keeps running.
        pill.GameObject.SetActive(false);
    }

    public void Enqueue(string message, float seconds)
    {
        // Half a second is twice FadeSeconds, so even the shortest message reaches full alpha
        // between its fades.
        _queue.Enqueue((message, Math.Max(0.5f, seconds)));
        if (Current is null) ShowNext();
    }

    protected override void Update()
    {
        if (Current is null || _group is null) return;
        _shownFor += Time.UnscaledDeltaTime;
        float fadeIn = MathUtil.Clamp01(_shownFor / FadeSeconds);
        // With 2.5 seconds to show, alpha is 0.4 at 0.1 s from the fade in, and 0.4 again at 2.4 s
        // from the fade out.
        float fadeOut = MathUtil.Clamp01((_showSeconds - _shownFor) / FadeSeconds);
        _group.Alpha = MathF.Min(fadeIn, fadeOut);
        if (_shownFor >= _showSeconds) ShowNext();
    }

    private void ShowNext()
    {
        // Before Attach the message stays queued and Current stays null, so a later Enqueue starts
        // with it.
        if (_pill is null || _label is null || _group is null) return;
        if (!_queue.TryDequeue(out var next))
        {
            Current = null;
            _pill.GameObject.SetActive(false);
            return;
        }
        Current = next.text;
        _showSeconds = next.seconds;
        _shownFor = 0f;
        _label.Content = next.text;
        _group.Alpha = 0f;
        _pill.GameObject.SetActive(true);
    }

    internal static ToastPresenter Create()
    {
        var canvasObj = new GameObject("ToastCanvas", ui: true);
        canvasObj.AddComponent<Canvas>().SortOrder = 1000;
        var presenter = canvasObj.AddComponent<ToastPresenter>();
        var pillObj = new GameObject("ToastPanel", ui: true);
        pillObj.Transform.SetParent(canvasObj.Transform, false);
        pillObj.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1300f, 110f), new Vector2(0.5f, 0f));
        var group = pillObj.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pill = pillObj.AddComponent<Image>();
        pill.Color = new Color(0.06f, 0.08f, 0.16f, 0.92f);
        // Half the panel's height of 110, which makes the ends round.
        pill.CornerRadius = 55f;
        pill.RaycastTarget = false;
        var textObj = new GameObject("ToastText", ui: true);
        textObj.Transform.SetParent(pillObj.Transform, false);
        textObj.RectTransform!.Stretch(40f, 10f, 40f, 10f);
        var label = textObj.AddComponent<Text>();
        label.FontSize = 34f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = true;
        presenter.Attach(pill, label, group);
        // Keeps the canvas, and the messages still queued, through scene loads.
        DontDestroyOnLoad(canvasObj);
        return presenter;
    }
}
