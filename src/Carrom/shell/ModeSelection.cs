namespace Carrom.Shell;

/// <summary>Marks the main menu's group of ways to play; it has no behaviour of its own.</summary>
public sealed class ModeSelection : BaseMenu;
