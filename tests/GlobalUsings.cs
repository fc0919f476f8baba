global using Xunit;
global using Lawan.Engine;
global using Random = Lawan.Engine.Random;
global using Lawan.Tests.Game.Fixtures;
