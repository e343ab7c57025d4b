/*
 * Shape of the handler for a video's end code, rewarded or hidden.
 */
namespace VeskSDK;

public delegate void RewardVideo(string code);
