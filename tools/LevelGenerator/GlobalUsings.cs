global using BusGame.Content.Levels;
global using BusGame.Content.Levels.City;
global using BusGame.Tools.LevelGenerator.Files;
