namespace Carrom.Services;

/// <summary>Fetches a plain text from a web address. A request never throws into the game: it ends with
/// a text or an error text, seen on the loop thread.</summary>
public interface IWebText
{
    /// <summary>Starts fetching <paramref name="address"/>; poll the returned request until it is done.</summary>
    WebTextRequest Get(string address);
}
