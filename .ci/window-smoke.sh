#!/usr/bin/env bash
# Window smoke check on a virtual screen: the level scene draws a picture that is not one colour; keys sent to the
# window reach the game (escape included, and the window stays open); closing the window ends the game with 0.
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

echo "-- level scene screenshot"
"${screen[@]}" "${game[@]}" --scene 2 --frames 240 --fixed-dt 0.016667 \
  --screenshot "$tmp/level.png" --screenshot-frame 200 --data-dir "$tmp/data"
python3 - "$tmp/level.png" <<'PY'
import struct, sys, zlib

def pixels(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat = 8, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            assert depth == 8 and colour in (2, 6), f"unexpected PNG format {depth}/{colour}"
            bpp = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride, prev, rows = zlib.decompress(idat), width * bpp, bytearray(width * bpp), []
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b, c = prev[i], prev[i - bpp] if i >= bpp else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows

width, height, bpp, rows = pixels(sys.argv[1])
colours = {row[x * bpp:x * bpp + 3] for row in rows[::8] for x in range(0, width, 8)}
assert (width, height) == (1280, 720), f"picture is {width}x{height}"
assert len(colours) >= 16, f"picture has only {len(colours)} colours"
print(f"screenshot ok: {width}x{height}, {len(colours)} colours in a sample")
PY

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
echo "window smoke ok"
