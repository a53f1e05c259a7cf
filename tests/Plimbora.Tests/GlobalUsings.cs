// The level pictures of the tests are written by the level tools' writer.
global using LevelText = Plimbora.Tools.Levels.LevelText;
