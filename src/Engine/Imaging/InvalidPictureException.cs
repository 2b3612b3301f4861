namespace Engine;

/// <summary>
/// Raised inside the decoders for malformed input; <see cref="PictureDecoder"/> turns it into
/// a false result with the message as the error line, so it never reaches callers.
/// </summary>
internal sealed class InvalidPictureException(string message) : Exception(message);
