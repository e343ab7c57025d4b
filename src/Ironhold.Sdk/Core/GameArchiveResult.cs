/*
 * Shape of the handler that takes a game-archive answer as raw text.
 */
namespace VeskSDK;

public delegate void GameArchiveResult(string msg);
