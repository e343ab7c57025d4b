namespace VeskSDK;

/// <summary>Code 1 is a failure throughout the package; the host's own codes pass unchanged. A failed local check passes the record's texts, which may be absent.</summary>
public delegate void PayResult(int code, string? productId, string? orderId);
