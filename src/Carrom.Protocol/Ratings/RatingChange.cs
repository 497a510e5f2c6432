namespace Carrom.Protocol.Ratings;

/// <summary>One player's rating after a rated match (<see cref="IRoomClient.RatingsChanged"/>).</summary>
/// <param name="Actor">The player's actor number in the room.</param>
/// <param name="Rating">The new rating.</param>
/// <param name="Change">The new rating less the old.</param>
public sealed record RatingChange(int Actor, int Rating, int Change);
