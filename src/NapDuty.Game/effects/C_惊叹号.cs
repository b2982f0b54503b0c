using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Effects;

/// <summary>
/// The mark over a knocked kid: each one goes by itself a few seconds after it appeared. A mark its spawner
/// keeps for reuse hides instead of dying, and comes back for the full time each time it is shown.
/// </summary>
public sealed class C_惊叹号 : Component
{
    public const float 存在时间 = 3f;

    public bool _重复使用;
    private bool _已开始;
    private Action? _收起;

    protected override void Start()
    {
        _已开始 = true;
        if (_重复使用) Hide();
        else Engine.Destroy(GameObject, 存在时间);
    }

    protected override void OnEnable()
    {
        if (_已开始 && _重复使用) Hide();
    }

    protected override void OnDisable()
    {
        if (_重复使用) CancelInvokes();
    }

    private void Hide() => Invoke(_收起 ??= () => GameObject.SetActive(false), 存在时间);
}
