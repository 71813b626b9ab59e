/*
 * Selects a mixer group; AudioManager.GetMixerGroup uses the numbers as slots in its three-element
 * cache.
 */
namespace VelaExtension.Common.Audio;

public enum AudioMixerGroupType
{
    Master = 0,
    BgMusic = 1,
    SFX = 2,
}
