namespace NapDuty.Game.Kids;

/// <summary>What props do to one kid. The integer fields are counters: a prop adds 1 and takes it back.</summary>
public sealed class BabyBuffData
{
    /// <summary>Above 0: the kid cannot be paused or stunned (earmuffs).</summary>
    public int _不受负面影响;
    /// <summary>Added to every base per-second step (comfort bear).</summary>
    public float _每秒困意值额外上升;
    /// <summary>Above 0: the kid's states send no pulses (pacifier).</summary>
    public int _不影响他人;
}
