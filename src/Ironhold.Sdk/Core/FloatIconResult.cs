/*
 * Shape of the handler that receives float-icon status reports through OnFloatIconResult.
 */
namespace VeskSDK;

public delegate void FloatIconResult(AdParams adParams);
