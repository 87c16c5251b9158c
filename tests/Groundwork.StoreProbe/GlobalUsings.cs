// The engine's namespaces, one per engine folder (tools/namespaces/apply.py keeps this list).
global using Groundwork.Engine;
global using Groundwork.Engine.Animation;
global using Groundwork.Engine.Audio;
global using Groundwork.Engine.Characters;
global using Groundwork.Engine.Hosting;
global using Groundwork.Engine.Input;
global using Groundwork.Engine.Net;
global using Groundwork.Engine.Physics;
global using Groundwork.Engine.Rendering;
global using Groundwork.Engine.Scenes;
global using Groundwork.Engine.Storage;
global using Groundwork.Engine.Timing;
global using Groundwork.Engine.Tweening;
global using Groundwork.Engine.UI;
global using Groundwork.Engine.UI.Controls;
global using Groundwork.Engine.UI.Effects;
global using Groundwork.Engine.Vehicles;
