namespace Carrom.Services;

/// <summary>A reminder the machine shows at <see cref="Due"/>, again every day after when
/// <see cref="RepeatsDaily"/>. <see cref="Id"/> names it: scheduling the same id replaces it.</summary>
public sealed record LocalNotification(int Id, string Title, string Text, DateTimeOffset Due, bool RepeatsDaily = false);
