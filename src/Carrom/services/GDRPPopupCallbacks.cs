namespace Carrom.Services;

/// <summary>The consent popup's callbacks as the scene carries them; the behaviour is
/// <see cref="GDPRPopup"/>'s.</summary>
public sealed class GDRPPopupCallbacks : GDPRPopup;
