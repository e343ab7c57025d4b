/*
 * Passes both flags of a blocked-words answer to the caller's callback, if any.
 */
namespace VeskSDK;

public sealed class BlockedWordsRequest
{
    public Action<bool, bool>? callback;

    public void OnBlockedWordsResult(bool reqSuccess, bool isContain) => callback?.Invoke(reqSuccess, isContain);
}
