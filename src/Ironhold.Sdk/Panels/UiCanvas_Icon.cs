// The desktop's mock floating icon, placed at fractions of the far-corner anchor's position.
using System.Globalization;
using System.Numerics;
using Ironhold.Platform.Ui;

namespace VeskSDK;

public sealed class UiCanvas_Icon : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenIcon, ClientEventType.HiddenIcon];

    public RectTransform? IconRectTransform;
    public RectTransform? EndRectTransform;
    public RectTransform? canvasRectTransform;

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    protected override bool FindsCloseButton => false;

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.HiddenIcon)
        {
            Hide();
            return;
        }
        if (type != ClientEventType.OpenIcon) return;
        if (param.Length < 2 || param[0] is not float posx || param[1] is not float posy)
            throw new ArgumentException("OpenIcon carries two boxed floats: posx, posy.", nameof(param));
        if (IconRectTransform != null && EndRectTransform != null)
        {
            var end = EndRectTransform.AnchoredPosition;
            IconRectTransform.AnchoredPosition = new Vector2(posx * end.X, posy * end.Y);
        }
        Show();
    }

    /// <summary>Logs the canvas size, then puts the far-corner anchor at it (see <see cref="FitToCanvas"/>).</summary>
    public void Init()
    {
        if (canvasRectTransform == null || EndRectTransform == null) return;
        var size = canvasRectTransform.Size;
        Host.Log.Info(size.X.ToString(CultureInfo.InvariantCulture) + "  " + size.Y.ToString(CultureInfo.InvariantCulture));
        FitToCanvas();
    }

    /// <summary>Puts the far-corner anchor at the canvas size, so positions become fractions of the canvas, y downwards.</summary>
    public void FitToCanvas()
    {
        if (canvasRectTransform == null || EndRectTransform == null) return;
        var size = canvasRectTransform.Size;
        EndRectTransform.AnchoredPosition = new Vector2(size.X, -size.Y);
    }
}
