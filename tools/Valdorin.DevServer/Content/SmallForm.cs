using Microsoft.AspNetCore.Http.Features;

namespace Valdorin.DevServer;

/// <summary>Reads a posted form of a bounded size: the web server alone would take 30 MB of it and keep it all.</summary>
internal static class SmallForm
{
    /// <summary>The form; or null, once a larger body or one that is no form has been answered.</summary>
    public static async Task<IFormCollection?> Read(HttpContext context, int largest)
    {
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = largest;
        if (!context.Request.HasFormContentType)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return null;
        }

        try
        {
            return await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException error)
        {
            context.Response.StatusCode = error.StatusCode;
            return null;
        }
        catch (InvalidDataException)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return null;
        }
    }
}
