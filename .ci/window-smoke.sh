#!/usr/bin/env bash
# Window smoke check on a virtual screen: the level scene draws a picture that is not one colour; keys sent to the
# window reach the game (escape included, and the window stays open); closing the window ends the game with 0; a
# mouse drag moves the on-screen joystick and a click presses a button (render sandbox, scene 8); in control mode
# commands reach the running window and each step is answered.
# Installs what it needs (runs as root).
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v xvfb-run >/dev/null || ! command -v xdotool >/dev/null; then
  apt-get update -qq
  apt-get install -y -qq xvfb xauth xdotool libgl1-mesa-dri libxrandr2 libxinerama1 libxcursor1 libxi6 >/dev/null
fi

dotnet build src/Desktop -v quiet -nologo >/dev/null
game=(dotnet run --no-build --project src/Desktop --)
screen=(xvfb-run -a -s "-screen 0 1280x720x24")
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
export XDG_CONFIG_HOME="$tmp/config" # the player's settings of this machine stay out of the check

echo "-- level scene screenshot"
"${screen[@]}" "${game[@]}" --scene 2 --frames 240 --fixed-dt 0.016667 \
  --screenshot "$tmp/level.png" --screenshot-frame 200 --data-dir "$tmp/data"
python3 .ci/png-check.py "$tmp/level.png" 1280x720

echo "-- keys reach the game; closing the window ends it"
cat > "$tmp/close-window.py" <<'PY'
# Asks the window to close the way a window manager does (WM_DELETE_WINDOW); there is none on the virtual screen.
import ctypes, sys
x = ctypes.cdll.LoadLibrary("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
x.XFlush.argtypes = [ctypes.c_void_p]
x.XCloseDisplay.argtypes = [ctypes.c_void_p]

class ClientMessage(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]

class Event(ctypes.Union):
    _fields_ = [("xclient", ClientMessage), ("pad", ctypes.c_long * 24)]

display = x.XOpenDisplay(None)
event = Event()
event.xclient.type = 33  # ClientMessage
event.xclient.window = int(sys.argv[1])
event.xclient.message_type = x.XInternAtom(display, b"WM_PROTOCOLS", 0)
event.xclient.format = 32
event.xclient.data[0] = x.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
x.XSendEvent(display, event.xclient.window, 0, 0, ctypes.byref(event))
x.XFlush(display)
x.XCloseDisplay(display)
PY
cat > "$tmp/keys.sh" <<SH
#!/usr/bin/env bash
set -euo pipefail
$(printf '%q ' "${game[@]}") --scene 2 --data-dir "$tmp/data" --state-out "$tmp/state.json" > "$tmp/game.log" 2>&1 &
pid=\$!
window=\$(timeout 60 xdotool search --sync --name "Scorpion Clan" | head -1)
xdotool windowfocus --sync "\$window" || true
sleep 1
xdotool keydown w; sleep 0.5; xdotool keyup w
xdotool keydown Left; sleep 0.3; xdotool keyup Left
xdotool keydown shift; sleep 0.3; xdotool keyup shift
xdotool key --delay 100 Escape
xdotool key --delay 100 space
sleep 1
python3 "$tmp/close-window.py" "\$window"
status=0
wait \$pid || status=\$?
echo "game exited with \$status"
exit \$status
SH
chmod +x "$tmp/keys.sh"
timeout 120 "${screen[@]}" "$tmp/keys.sh"
python3 - "$tmp/state.json" "$tmp/game.log" <<'PY'
import json, sys
state = json.load(open(sys.argv[1]))
lines = state["log"]
for code, key in ((119, "w"), (276, "left arrow"), (304, "left shift"), (27, "escape"), (32, "space")):
    assert f"INFO key down {code}" in lines, f"key {key} ({code}) did not reach the game; log: {lines}"
print("keys ok: w, left arrow, left shift, escape and space arrived; the window closed with exit 0")
PY
echo "-- the mouse drags the joystick and presses a button"
cat > "$tmp/mouse.sh" <<SH
#!/usr/bin/env bash
set -euo pipefail
$(printf '%q ' "${game[@]}") --scene 8 --frames 240 --data-dir "$tmp/data" --state-out "$tmp/mouse.json" --state-every 5 > "$tmp/mouse.log" 2>&1 &
pid=\$!
window=\$(timeout 60 xdotool search --sync --name "Scorpion Clan" | head -1)
sleep 1
xdotool mousemove --window "\$window" 170 550; sleep 0.2
xdotool mousedown 1; sleep 0.2
xdotool mousemove --window "\$window" 260 550; sleep 0.5
xdotool mouseup 1; sleep 0.2
xdotool mousemove --window "\$window" 1005 540; sleep 0.3
xdotool mousedown 1; sleep 0.3
xdotool mouseup 1
wait \$pid
SH
chmod +x "$tmp/mouse.sh"
timeout 120 "${screen[@]}" "$tmp/mouse.sh"
python3 - "$tmp/mouse.json" <<'PY'
import json, sys

def find(objects, path):
    for o in objects:
        if o["path"] == path:
            return o
        found = find(o.get("children", []), path)
        if found:
            return found

knobs, pressed = [], False
for line in open(sys.argv[1]):
    objects = json.loads(line)["objects"]
    knobs.append(find(objects, "SandboxCanvas/PlayPanel/Joystick")["components"]["JoystickWidget"]["knob"][0])
    pressed |= find(objects, "SandboxCanvas/PlayPanel/Eat")["components"]["ButtonWidget"]["pressed"]
assert max(knobs) > 0.5, f"the joystick knob never went right: {knobs}"
assert knobs[-1] == 0, "the joystick knob did not return when let go"
assert pressed, "the Eat button was never pressed"
print(f"mouse ok: joystick knob reached {max(knobs):.2f} and came back, a button was pressed")
PY
echo "-- control mode in the window"
timeout 120 "${screen[@]}" python3 .ci/window-control.py "${game[@]}" --data-dir "$tmp/control-data"
echo "window smoke ok"
