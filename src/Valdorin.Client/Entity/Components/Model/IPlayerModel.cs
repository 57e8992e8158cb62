namespace Valdorin.Com;

/// <summary>A model that wears parts and rides. What is asked for before it or its template has loaded follows later.</summary>
public interface IPlayerModel : IModel
{
    /// <param name="part">One of the names in <see cref="Part"/>.</param>
    void ChangePart(string part, string? path);

    /// <summary>Goes back to the model's own part, or to none if it has none.</summary>
    void RevertPart(string part);

    /// <summary>Draws the avatar with the shader of the material at a path; null is the last path again.</summary>
    void UpdateShader(string? path, bool bSendEvent);

    void Ride(string? path);

    void UnRide();

    /// <summary>The mount's effects show at any graphics quality.</summary>
    void SetAlwaysEffect();
}
