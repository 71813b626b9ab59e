global using System.Numerics;
global using Peekbox.Engine;
global using Debug = Peekbox.Engine.Debug;
global using Random = Peekbox.Engine.Random;
