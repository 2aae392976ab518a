global using Random = Snowfront.Engine.Random;

// Tags, layers, sorting-layer and object names and turn states are the language every folder speaks.
global using Snowfront.Game.Vocabulary;
