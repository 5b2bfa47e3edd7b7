namespace Torvane.Services.Backend;

/// <summary>The error codes of the backend API; each reply with an error carries one and a text.</summary>
public enum BackendErrorCode
{
    None = 0,
    InvalidInput = 1000,
    NotSignedIn = 1001,
    TooLarge = 1002,
    TooManyRequests = 1003,
    AccountNotFound = 1004,
    InvalidSocialToken = 1005,
    TooManyKeys = 1006,
    WrongTitle = 1007,
    ServiceUnavailable = 1010,
    NameNotAvailable = 1058,
}
