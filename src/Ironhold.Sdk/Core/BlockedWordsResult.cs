/*
 * Shape of the handler for a blocked-words answer, held in OnBlockedWordsResult.
 */
namespace VeskSDK;

public delegate void BlockedWordsResult(bool reqSuccess, bool isContain);
