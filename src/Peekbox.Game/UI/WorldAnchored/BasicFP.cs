namespace VelaExtension.GUI;

/// <summary>A follow point for plain followers.</summary>
public class BasicFP : UIFollowPoint<TransformFollowerUI>
{
}
