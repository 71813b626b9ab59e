global using Debug = Peekbox.Engine.Debug;
global using Random = Peekbox.Engine.Random;
global using System.Numerics;
