global using Engine.Objects;
// The engine's object base, not System.Object, wherever tests write Object.
global using Object = Engine.Objects.Object;
