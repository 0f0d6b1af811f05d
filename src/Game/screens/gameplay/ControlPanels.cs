using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// What the scene wires to the control panels after building them: the controls the characters' motors read,
/// the empty screen that turns the camera (the hero's eye fire hides it while the beam is on), and the driving
/// panel's pedals.
/// </summary>
public sealed record ControlPanels(HudCharacterInput CharacterInput, CameraDragArea DragArea, DrivingPedals Pedals);
