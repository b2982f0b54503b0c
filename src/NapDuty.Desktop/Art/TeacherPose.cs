namespace NapDuty.Desktop.Art;

/// <summary>How the teacher stands in an illustration: walking the room, cheering, or at her wits' end.</summary>
public enum TeacherPose { Plain, ThumbsUp, Frazzled }
