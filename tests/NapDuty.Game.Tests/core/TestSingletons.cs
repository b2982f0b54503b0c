/*
 * Gives the singleton tests one small component per base class, with counters for the start-up
 * hooks and labels that tell which of several copies is the registered one.
 */
using NapDuty.Game.Core;

namespace NapDuty.Game.Tests.Core;

public sealed class RunWide : MonoSingleton<RunWide>
{
    public int InitCalls;
    public bool AwakeCompleted;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        AwakeCompleted = true;
    }

    protected override void Init() => InitCalls++;
}

public sealed class PerScene : MonoSingleton_Common<PerScene>
{
    public int OnAwakeCalls;
    public string Label = "";

    protected override void OnAwake() => OnAwakeCalls++;
}

public sealed class Grid : MonoSingleton_Low<Grid>
{
    public string Label = "";
}
