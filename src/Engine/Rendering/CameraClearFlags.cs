namespace Engine;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, then the world's sky.</summary>
    Skybox,
    /// <summary>Colour (the camera's background) and depth.</summary>
    SolidColor,
    /// <summary>Depth only: the picture of earlier cameras stays and this one draws over it (the gun view).</summary>
    DepthOnly,
    /// <summary>Nothing at all.</summary>
    Nothing,
}
