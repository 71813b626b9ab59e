/*
 * Names the effect an IHaptics device plays; Vibrator.SoftVibrate always requests SoftImpact.
 */
namespace VelaExtension;

public enum HapticTypes
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
