using System.Buffers.Binary;
using System.Security.Cryptography;
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Serialization.Codecs;

namespace RuzaGame.Debug.Menu;

public sealed partial class DebugMenuProvider
{
    /// <summary>
    /// Asks for the passphrase before the menu opens. Only the passphrase's CRC-32 is known here, from the settings;
    /// what is typed is masked, never logged, and compared in constant time.
    /// </summary>
    public sealed class DebugWindowPass : Component
    {
        public const int ButtonHeight = 60;
        public const int TextFieldHeight = 60;
        private const char Mask = '•';

        private long? expectedPassword;
        private Action<SceneObject, DebugMenuProviderSettings>? onSuccess;
        private SceneObject? parentGO;
        private DebugMenuProviderSettings? settings;
        private SceneObject? dialog;
        private InputField? passField;

        /// <summary>
        /// The frame that opened the dialog. The keys of the chord, and what the keyboard repeats of them while they are
        /// held, belong to the chord and not to the passphrase, so the field takes typing only once they are up.
        /// </summary>
        private int? focusAfter;

        public int DialogWindowsWidth { get; private set; }
        public int DialogWindowsHeight { get; private set; }

        /// <summary>In screen pixels from the bottom left.</summary>
        public Rect windowRect { get; private set; }

        /// <summary>The dialog is on the screen.</summary>
        public bool IsShown => dialog.Exists() && dialog.Active;

        // The canvas stays, so that an event system that it brought goes on serving the menu.
        private SceneObject? canvas;

        private string passInput => passField?.Text ?? "";

        /// <summary>Shows the dialog afresh, with an empty field. A null password matches nothing.</summary>
        public void Open(long? password, Action<SceneObject, DebugMenuProviderSettings> success)
        {
            (expectedPassword, onSuccess) = (password, success);
            Build();
            passField!.Text = "";
            dialog!.Active = true;
            focusAfter = Time.FrameCount;
        }

        internal void Arm(SceneObject parent, DebugMenuProviderSettings with, DebugWindow window)
        {
            (parentGO, settings) = (parent, with);
            Open(with.Password, window.Toggle);
        }

        /// <summary>True when the CRC-32 of <paramref name="typed"/> is <paramref name="expected"/>.</summary>
        public static bool Matches(string typed, long? expected)
        {
            Span<byte> given = stackalloc byte[sizeof(long)];
            Span<byte> wanted = stackalloc byte[sizeof(long)];
            BinaryPrimitives.WriteInt64LittleEndian(given, CryptoUtil.ComputeCrc32(typed));
            BinaryPrimitives.WriteInt64LittleEndian(wanted, expected ?? -1);
            return CryptographicOperations.FixedTimeEquals(given, wanted) && expected is not null;
        }

        protected override void OnAwake()
        {
            DialogWindowsWidth = Screen.Width / 2;
            DialogWindowsHeight = Screen.Height * 3 / 4;
            windowRect = new Rect(
                (Screen.Width - DialogWindowsWidth) / 2,
                (Screen.Height - DialogWindowsHeight) / 2,
                DialogWindowsWidth,
                DialogWindowsHeight
            );
        }

        protected override void OnUpdate()
        {
            if (focusAfter is not { } opened || Time.FrameCount <= opened || ChordKeysDown)
                return;
            focusAfter = null;
            passField?.Activate();
        }

        // A key let go in this frame may still have repeated in it.
        private static bool ChordKeysDown =>
            Input.IsHeld(Key.Q) || Input.IsHeld(Key.P) || Input.WasReleased(Key.Q) || Input.WasReleased(Key.P);

        protected override void OnDestroy() => canvas.OrNull()?.Destroy();

        private void Ok()
        {
            if (passInput.Length == 0 || !Matches(passInput, expectedPassword))
                return;
            var (parent, with) = (parentGO ?? SceneObject, settings ?? new DebugMenuProviderSettings());
            Close();
            onSuccess?.Invoke(parent, with);
        }

        private void Close()
        {
            passField?.SetWithoutNotify("");
            dialog?.Active = false;
        }

        private void Build()
        {
            if (canvas.Exists())
                return;

            var scale = ScaleFactor;
            var width = DialogWindowsWidth - 40;
            Vector2 buttonSize = (width, ButtonHeight * scale);
            canvas = DebugWidgets.Canvas("DebugWindowPass", Transform, DebugWidgets.DialogDepth);
            dialog = Widget.Layer("Dialog", Widget.HitArea("Shade").Colored(new Color(0, 0, 0, 0.55f)).Stretch());
            dialog.Transform.SetParent(canvas.Transform, keepWorld: false);
            dialog.Holding(
                Widget
                    .Column(
                        "Window",
                        DebugWidgets.Text("Caption", "Input passphrase", FontSize, TextAnchor.MiddleCenter),
                        PassField(width, TextFieldHeight * scale).As(out InputField input),
                        DebugWidgets.Button("OK", "OK", buttonSize).As(out Button ok),
                        DebugWidgets.Button("Cancel", "Cancel", buttonSize).As(out Button cancel)
                    )
                    .Rounded(new Color(0.9f, 0.9f, 0.92f, 1))
                    .Set<Quelt.Engine.Ui.Layout.VerticalLayoutGroup>(column =>
                        (column.Padding, column.Spacing) = (20, 16)
                    )
                    .At(Anchor.Center)
            );
            passField = input;
            passField.Submitted += _ => Ok();
            ok.Clicked += Ok;
            cancel.Clicked += Close;
        }

        private static SceneObject PassField(float width, float height)
        {
            var typed = new Label
            {
                FontSize = FontSize,
                Color = Color.Black,
                Alignment = TextAnchor.MiddleLeft,
                Wrap = false,
            };
            return Widget
                .Box(
                    "Passphrase",
                    Widget.Box("TextArea", Widget.Lettering("Text", typed).Stretch()).Stretch(12).Clipped()
                )
                .Size(width, height)
                .Rounded(Color.White)
                .With(new InputField { TextLabel = typed, MaskCharacter = Mask });
        }
    }
}
