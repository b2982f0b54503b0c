namespace NapDuty.Desktop.Art;

/// <summary>The outline of an emote bubble: each says how the kid feels before the icon inside is read.</summary>
public enum BubbleShape
{
    /// <summary>A plain rounded speech bubble.</summary>
    Round,
    /// <summary>A scalloped cloud trailing two small puffs: thinking.</summary>
    Thought,
    /// <summary>A spiky burst: wailing.</summary>
    Jagged,
    /// <summary>The loud style: a thick coral-red rim and a pink glow.</summary>
    Loud,
    /// <summary>The calm old style: a plain white scalloped cloud.</summary>
    Cloud,
}
