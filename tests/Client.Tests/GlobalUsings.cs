global using Engine;
global using Engine.Logging;
global using Engine.Loop;
global using Engine.Objects;
global using Engine.Scenes;
global using Engine.Storage;
// The engine's object base, not System.Object, wherever tests write Object.
global using Object = Engine.Objects.Object;
