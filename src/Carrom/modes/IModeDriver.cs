using Carrom.Engine;

namespace Carrom.Modes;

/// <summary>What the menus need of a mode's driver: its striker and a fresh start.</summary>
public interface IModeDriver
{
    /// <summary>The striker this mode is played with.</summary>
    SceneObject Striker { get; }

    /// <summary>Starts the mode afresh.</summary>
    void ResetAll();

    /// <summary>The player leaves for the main menu: whatever the mode still has pending is dropped.</summary>
    void LeaveMatch();
}
