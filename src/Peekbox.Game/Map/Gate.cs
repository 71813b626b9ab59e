using VelaExtension.Common.Audio;

namespace Peekbox.Game.Map;

/// <summary>A map gate: shut while a match is built and counted down, opened with a sound when it starts.</summary>
public abstract class Gate : MonoBehaviour
{
    public AudioClip? openAudio;

    /// <summary>Puts the gate in its closed pose at once, stopping an opening still under way.</summary>
    public abstract void Close();

    /// <summary>Plays the opening sound; subclasses then move to the open pose.</summary>
    public virtual void Open() => AudioManager.Ins?.PlaySFX(openAudio);
}
