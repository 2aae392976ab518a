global using Random = Snowfront.Engine.Random;
