global using Lawan.Engine;
global using Random = Lawan.Engine.Random;
