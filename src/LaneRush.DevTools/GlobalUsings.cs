// The engine vocabulary the tools speak, as the game does.
global using System.Numerics;
global using LaneRush.Engine.Animation;
global using LaneRush.Engine.Audio;
global using LaneRush.Engine.Core;
global using LaneRush.Engine.Input;
global using LaneRush.Engine.Physics;
global using LaneRush.Engine.Rendering;
global using LaneRush.Engine.Text;
global using LaneRush.Engine.UI;
global using LaneRush.Game;
