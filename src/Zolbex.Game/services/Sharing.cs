namespace Zolbex.Game.Services;

/// <summary>Posts a message with a picture to the social network.</summary>
public interface ISharing
{
    /// <summary>
    /// The picture may not be on disk yet when this is called; the layer copes with that. Returns the
    /// folder on this computer where the message and picture are kept, or null when they are kept nowhere.
    /// </summary>
    string? Post(string message, string imagePath);
}

/// <summary>Remembers every post, for tests and the bot.</summary>
public sealed class RecordingSharing : ISharing
{
    public List<(string Message, string ImagePath)> Posts { get; } = [];

    public string? Post(string message, string imagePath)
    {
        Posts.Add((message, imagePath));
        return null;
    }
}
