namespace NapDuty.Desktop.Art;

/// <summary>How a face reads at a glance.</summary>
public enum Mood { Asleep, Drowsy, Restless, Awake, Crying, Laughing, Angry, Cheeky }
