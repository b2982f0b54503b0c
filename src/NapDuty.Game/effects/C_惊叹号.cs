using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Effects;

/// <summary>
/// The mark over a knocked kid: each one goes by itself a few seconds after it appeared. A mark its spawner
/// keeps for reuse hides instead of dying, and comes back for the full time each time it is shown.
/// </summary>
public sealed class C_惊叹号 : Component
{
    public const float Lifetime = 3f;

    public bool Reused;
    private bool _started;
    private Action? _hide;

    protected override void Start()
    {
        _started = true;
        if (Reused) Hide();
        else Engine.Destroy(GameObject, Lifetime);
    }

    protected override void OnEnable()
    {
        if (_started && Reused) Hide();
    }

    protected override void OnDisable()
    {
        if (Reused) CancelInvokes();
    }

    private void Hide() => Invoke(_hide ??= () => GameObject.SetActive(false), Lifetime);
}
