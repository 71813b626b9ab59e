global using System.Numerics;
global using Peekbox.Engine;
global using Peekbox.Tests.Host;
global using Xunit;
global using Debug = Peekbox.Engine.Debug;
global using Random = Peekbox.Engine.Random;
