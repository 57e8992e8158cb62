using Valdorin.Lua;

namespace Valdorin;

/// <summary>Everything that scripts can reach. The generator writes the wrappers from this list.</summary>
// The game's script API.
[LuaExpose(typeof(VdLuaCore))]
// Whole documents: what scripts store, check and log. Every other string argument is a path, a name or a short text.
[LuaExpose(typeof(VdLuaHelper), LongStrings = ["WriteText.text", "GetMD5", "LogInfo", "LogWarn", "LogError"])]
[LuaExpose(typeof(VdLuaPlatform))]
[LuaExpose(typeof(VdLuaResource))]
[LuaExpose(typeof(VdLuaView))]
[LuaExpose(typeof(VdLuaVoice))]
[LuaExpose(typeof(VdLuaWrapper))]
[LuaExpose(typeof(EffectMgr.ScreenEffectType))]
[LuaExpose(typeof(VdEventType))]
[LuaExpose(typeof(VdDataType))]
[LuaExpose(typeof(VdKeyValue))]
[LuaExpose(typeof(ConnectParams))]
[LuaExpose(typeof(PlayerBrief))]
[LuaExpose(typeof(List<int>), "new", "Add", "Clear", "Contains", "Remove", "Count", "[]", Name = "IntList")]
[LuaExpose(typeof(List<long>), "new", "Add", "Clear", "Contains", "Remove", "Count", "[]", Name = "LongList")]
[LuaExpose(typeof(List<VdKeyValue>), "new", "Add", "Clear", "Count", "[]", Name = "KeyValueList")]
[LuaExpose(typeof(TextTable))]
[LuaExpose(typeof(string), "IsNullOrEmpty", "IsNullOrWhiteSpace")]
// The cameras' effects.
[LuaExpose(typeof(Effect.PostEffect), "ShaderPath")]
[LuaExpose(typeof(PostEffect), Name = "CameraGrading")]
[LuaExpose(typeof(BloomEffect))]
[LuaExpose(typeof(RapidBlurEffect))]
// The engine's objects and values.
[LuaExpose(typeof(EngineObject))]
[LuaExpose(typeof(EngineObjectExtensions))]
[LuaExpose(typeof(SceneObject))]
[LuaExpose(typeof(Transform))]
[LuaExpose(typeof(Component))]
[LuaExpose(typeof(Camera))]
[LuaExpose(typeof(CameraClear))]
[LuaExpose(typeof(Template))]
[LuaExpose(typeof(TextAsset))]
[LuaExpose(typeof(Texture), "Width", "Height", "Size")]
[LuaExpose(
    typeof(Vector2),
    "new",
    "X",
    "Y",
    "Zero",
    "One",
    "Length",
    "Distance",
    "Dot",
    "Lerp",
    "op_Addition",
    "op_Subtraction",
    "op_Multiply",
    "op_Division",
    "op_UnaryNegation"
)]
[LuaExpose(
    typeof(Vector3),
    "new",
    "X",
    "Y",
    "Z",
    "Zero",
    "One",
    "Length",
    "Distance",
    "Dot",
    "Cross",
    "Lerp",
    "Transform",
    "op_Addition",
    "op_Subtraction",
    "op_Multiply",
    "op_Division",
    "op_UnaryNegation"
)]
[LuaExpose(typeof(Quaternion), "Identity", "op_Multiply")]
[LuaExpose(typeof(Vectors))]
[LuaExpose(typeof(Rotation))]
[LuaExpose(typeof(Color))]
[LuaExpose(typeof(Rect))]
// The engine's services.
[LuaExpose(typeof(App), "IsPhone", "PersistentFolder", "Quit")]
[LuaExpose(typeof(Clock), "Frame", "Time", "DeltaTime", "UnscaledTime", "UnscaledDeltaTime", "RealTime", "TimeScale")]
[LuaExpose(typeof(Screen), "Width", "Height", "Size")]
[LuaExpose(typeof(Scenes), "ActiveName")]
[LuaExpose(typeof(Physics), "SphereCast")]
[LuaExpose(typeof(Preferences))]
[LuaExpose(
    typeof(Input),
    "MousePosition",
    "Wheel",
    "TouchCount",
    "GetTouch",
    "IsTyping",
    "IsHeld",
    "WasPressed",
    "WasReleased",
    "IsMouseHeld",
    "WasMousePressed",
    "WasMouseReleased"
)]
[LuaExpose(typeof(Key))]
[LuaExpose(typeof(MouseButton))]
[LuaExpose(typeof(Touch))]
// The UI.
[LuaExpose(typeof(Canvas))]
[LuaExpose(typeof(UIRect))]
[LuaExpose(typeof(UIGroup))]
[LuaExpose(typeof(Sprite))]
[LuaExpose(typeof(Image))]
[LuaExpose(typeof(ImageFill))]
// A label cuts what it is given to the characters it shows, so a text to show may be a whole document too.
[LuaExpose(typeof(Text), LongStrings = ["Content"])]
[LuaExpose(typeof(Button))]
[LuaExpose(typeof(Slider))]
[LuaExpose(typeof(TextField))]
[LuaExpose(typeof(PointerEvent))]
[LuaExpose(typeof(UIEventTrigger))]
[LuaExpose(typeof(VdObjectEvent))]
[LuaExpose(typeof(VdLinkText), LongStrings = ["Content"])]
[LuaExpose(typeof(VdLinkText.VdLinkClickEvent))]
[LuaExpose(typeof(VdSpriteGraphic))]
[LuaExpose(typeof(SpriteAsset))]
[LuaExpose(typeof(EventSystem), "IsOverUI")]
internal static partial class ScriptClasses;
