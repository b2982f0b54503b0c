using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Player;

/// <summary>One of the four action buttons: a press and a release go to the teacher through the mediator.</summary>
public abstract class Button_Interaction_Base : Component
{
    public const float ShowFade = 0.35f;
    public PanelGroup? _CG;
    /// <summary>The clickable face; its pointer-down and pointer-up are the press and the release.</summary>
    public Button? Face;

    private Action? _down, _up;

    protected override void Awake()
    {
        _down = F_Down_按钮;
        _up = F_Up_按钮;
    }

    protected override void Start()
    {
        Register();
        if (Face != null) { Face.Pressed += _down; Face.Released += _up; }
        OnStart();
    }

    protected virtual void OnStart() { }

    protected override void OnDestroy()
    {
        if (Face != null) { Face.Pressed -= _down; Face.Released -= _up; }
    }

    /// <summary>Puts the button in its place on the mediator; the builder calls it too, for a button built hidden.</summary>
    public abstract void Register();

    /// <summary>Takes presses: not hidden by <see cref="F_隐藏"/> (its key follows it).</summary>
    public bool Shown => _CG == null || _CG.Interactable;

    private PanelGroup Group => _CG ??= GetComponent<PanelGroup>() ?? GameObject.AddComponent<PanelGroup>();

    public virtual void F_隐藏()
    {
        var g = Group;
        Engine.Tweens.Kill(g);
        g.Interactable = false;
        g.BlocksRaycasts = false;
        g.Alpha = 0;
    }

    public virtual void F_显示()
    {
        var g = Group;
        g.Interactable = true;
        g.BlocksRaycasts = true;
        Tween.Fade(g, 1, ShowFade);
    }

    public abstract void F_Down_按钮();
    public abstract void F_Up_按钮();
}
