namespace Quorvane.Game.App.Services;

/// <summary>The outcome of a web request: its status, and the body on 200 or the error otherwise.</summary>
public sealed class HttpResponse
{
    private int _statusCode;
    private string _content = "";
    private string _error = "";

    public int StatusCode { get => _statusCode; set => _statusCode = value; }

    public string Content { get => _content; set => _content = value; }

    public string Error { get => _error; set => _error = value; }
}
