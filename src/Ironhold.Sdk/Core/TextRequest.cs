// A data request whose answer is passed on as it came.
namespace VeskSDK;

public sealed class TextRequest
{
    public Action<string>? callback;

    public void OnResult(string msg) => callback?.Invoke(msg);
}
