namespace NapDuty.Runtime.Audio;

/// <summary>One sound a source has going: the device's voice and where it is in its clip.</summary>
internal struct AudioVoice
{
    public int Id;
    public AudioClip Clip;
    public float Time;
    public float Scale;
    public bool Loop;
    public bool DevicePaused;
    public float SentVolume;
}
