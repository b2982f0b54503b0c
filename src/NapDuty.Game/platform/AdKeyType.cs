namespace NapDuty.Game.Platform;

/// <summary>How an <see cref="ADButton"/> gets the key its unlock is stored under.</summary>
public enum AdKeyType
{
    /// <summary>A key in GUID form made from the overlay's place in its scene, so it is the same on every load.</summary>
    Guid = 0,
    /// <summary>The name of the object the overlay sits on.</summary>
    ParentName = 1,
    /// <summary>The key set on the overlay as it stands.</summary>
    Input = 2,
}
