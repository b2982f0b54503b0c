using System.Numerics;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Ui;

/// <summary>The sounds that carry meaning, each with its caption.</summary>
public enum CaptionKind { PhoneRinging, MissedCall, ParentGrumbling, Renovation, KidExcited, KidCrying }

/// <summary>Where the room's sounds find the level's caption board, if the level has one.</summary>
public sealed class CaptionHub
{
    public CaptionBoard? Board;
}

/// <summary>
/// Short captions at the bottom centre of the level for the sounds that carry meaning, while captions are on.
/// A few pooled lines: a sound already captioned only refreshes its line, a new one takes a free line (or the
/// oldest). Lines count down on real time, so a pause does not leave one hanging.
/// </summary>
public sealed class CaptionBoard : Component, IUpdatable
{
    public const int Lines = 3;
    public const float Seconds = 3f;
    public const float LineHeight = 64, LineGap = 10, LineWidth = 640;

    /// <summary>The caption of each kind, in <see cref="CaptionKind"/> order.</summary>
    public static readonly string[] Texts = { "电话响了", "电话没接到", "家长在抱怨", "隔壁在装修", "小朋友兴奋地大叫", "小朋友在哭" };

    private readonly GameObject?[] _lines = new GameObject?[Lines];
    private readonly Label?[] _labels = new Label?[Lines];
    private readonly Image?[] _icons = new Image?[Lines];
    private readonly CaptionKind[] _kinds = new CaptionKind[Lines];
    private readonly float[] _left = new float[Lines];
    private readonly float[] _since = new float[Lines];
    private bool _moved;

    /// <summary>Captions a sound, when captions are on and the level shows a board.</summary>
    public static void Say(Engine engine, CaptionKind kind, float seconds = Seconds)
    {
        var board = engine.Services.Get<CaptionHub>().Board;
        if (board != null && board.IsLive) board.Show(kind, seconds);
    }

    /// <summary>Takes a caption away at once (the phone answered).</summary>
    public static void Hush(Engine engine, CaptionKind kind)
    {
        var board = engine.Services.Get<CaptionHub>().Board;
        if (board != null && board.IsLive) board.Hide(kind);
    }

    public static CaptionBoard Build(RectTransform root)
    {
        var rt = Box(root, "Captions", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(LineWidth, Lines * (LineHeight + LineGap)), new Vector2(0.5f, 0));
        var board = rt.GameObject.AddComponent<CaptionBoard>();
        for (int i = 0; i < Lines; i++)
        {
            var line = Box(rt, "Line" + i, new Vector2(0.5f, 0), new Vector2(0, i * (LineHeight + LineGap)), new Vector2(LineWidth, LineHeight), new Vector2(0.5f, 0));
            // A cream card like the rest of the interface, a little see-through over the room.
            Panel(line, new Vector4(CardFill.X, CardFill.Y, CardFill.Z, 0.94f), LineHeight / 2, 4);
            board._icons[i] = Picture(line, "Icon", "note_yellow", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(42, 42));
            board._labels[i] = Text(line, "Label", "", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(LineWidth - 120, LineHeight - 8), 34, Plum);
            line.GameObject.SetActive(false);
            board._lines[i] = line.GameObject;
        }
        return board;
    }

    protected override void Awake() => Engine.Services.Get<CaptionHub>().Board = this;

    protected override void OnDestroy()
    {
        var hub = Engine.Services.Get<CaptionHub>();
        if (hub.Board == this) hub.Board = null;
    }

    /// <summary>How many lines show now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Lines; i++) if (_left[i] > 0) n++;
            return n;
        }
    }

    /// <summary>Whether the kind's caption shows now.</summary>
    public bool Shows(CaptionKind kind) => IndexOf(kind) >= 0;

    public void Show(CaptionKind kind, float seconds = Seconds)
    {
        if (!AccessibilitySettings.Of(Engine).Captions) return;
        int i = IndexOf(kind);
        if (i < 0)
        {
            // A free line, or the one shown longest.
            i = 0;
            for (int j = 0; j < Lines; j++)
            {
                if (_left[j] <= 0) { i = j; break; }
                if (_since[j] > _since[i]) i = j;
            }
            _kinds[i] = kind;
            _since[i] = 0;
            if (_labels[i] is { } label) label.Text = Texts[(int)kind];
            if (_icons[i] is { } icon) icon.Sprite = kind is CaptionKind.PhoneRinging or CaptionKind.MissedCall ? "icon_phone" : "note_yellow";
            _lines[i]?.SetActive(true);
            _moved = true;
        }
        _left[i] = MathF.Max(_left[i], seconds);
        if (_moved) Stack();
    }

    public void Hide(CaptionKind kind)
    {
        int i = IndexOf(kind);
        if (i >= 0) Clear(i);
    }

    private int IndexOf(CaptionKind kind)
    {
        for (int i = 0; i < Lines; i++) if (_left[i] > 0 && _kinds[i] == kind) return i;
        return -1;
    }

    private void Clear(int i)
    {
        _left[i] = 0;
        _lines[i]?.SetActive(false);
        _moved = true;
    }

    // The lines showing stand one above the other from the bottom, the oldest lowest, with no gaps.
    private void Stack()
    {
        _moved = false;
        for (int i = 0; i < Lines; i++)
        {
            if (_left[i] <= 0 || _lines[i] is not { } line) continue;
            int below = 0;
            for (int j = 0; j < Lines; j++)
                if (j != i && _left[j] > 0 && (_since[j] > _since[i] || (_since[j] == _since[i] && j < i))) below++;
            RectTransform.Of(line).AnchoredPosition = new Vector2(0, below * (LineHeight + LineGap));
        }
    }

    void IUpdatable.Update()
    {
        bool on = AccessibilitySettings.Of(Engine).Captions;
        float dt = Engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < Lines; i++)
        {
            if (_left[i] <= 0) continue;
            _left[i] -= dt;
            _since[i] += dt;
            // Turned off in the pause screen: what shows goes at once.
            if (!on || _left[i] <= 0) Clear(i);
        }
        if (_moved) Stack();
    }
}
