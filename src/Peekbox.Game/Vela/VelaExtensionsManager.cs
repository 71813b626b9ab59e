namespace VelaExtension;

/// <summary>
/// The always-present host for routines that must keep running while their own object is inactive
/// (the timer widget's countdown, the jump-and-shake effect). Reach it through <c>Instance</c>.
/// </summary>
public sealed class VelaExtensionsManager : AutoInstantiateSingletonVela<VelaExtensionsManager>
{
}
