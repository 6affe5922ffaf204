global using Engine;
global using Engine.Assets;
global using Engine.Logging;
global using Engine.Loop;
global using Engine.Objects;
global using Engine.Platform;
global using Engine.Routines;
global using Engine.Scenes;
global using Engine.Storage;
global using Engine.Tasks;
// The engine's object base, not System.Object, wherever the client writes Object.
global using Object = Engine.Objects.Object;
global using Engine.Rendering;
global using Engine.UI;
global using Client;
