namespace Lumi.Server.Auth;

internal static class FormExtensions
{
    /// <summary>The form already read by the endpoint, or none; never reads the body itself.</summary>
    public static FormValues Form(this HttpRequest request) =>
        new(request.HttpContext.Features.Get<Microsoft.AspNetCore.Http.Features.IFormFeature>()?.Form);

    public readonly struct FormValues(IFormCollection? form)
    {
        public string Get(string name) => form?[name].ToString() ?? "";

        public string this[string name] => Get(name);
    }
}
