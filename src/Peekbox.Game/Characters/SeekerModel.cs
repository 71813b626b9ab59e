namespace Peekbox.Game.Characters;

/// <summary>A seeker's pooled model: its look lives on the children, its animator wrapper beside this.</summary>
public class SeekerModel : VelaExtension.RecylableObject
{
}
