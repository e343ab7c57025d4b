/*
 * Declares the callback signature that takes one AdParams and returns nothing.
 */
namespace VeskSDK;

public delegate void VideoResult(AdParams adParams);
