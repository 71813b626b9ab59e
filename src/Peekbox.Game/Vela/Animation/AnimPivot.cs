namespace VelaExtension.Animation;

/// <summary>Where the resting position sits on a bob's travel.</summary>
public enum AnimPivot
{
    /// <summary>At the top: bobs down by the distance.</summary>
    Upper = 0,

    /// <summary>In the middle: bobs the distance either way.</summary>
    Middle = 1,

    /// <summary>At the bottom: bobs up by the distance.</summary>
    Bottom = 2,
}
