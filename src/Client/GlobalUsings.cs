global using Engine;
global using Engine.Assets;
global using Engine.Logging;
global using Engine.Storage;
