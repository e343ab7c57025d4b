/*
 * Shape of the handler that takes a resource answer as unparsed text.
 */
namespace VeskSDK;

public delegate void ResourceResult(string msg);
