"""Plays the game's window from outside as a player's desktop would, with real X events (XTEST, as xdotool
sends them): starts the game, finds its window, gives it the focus, then carries out the steps given on the
command line and prints what it saw, one line per step that answers.

usage: xdriver.py STEP... -- GAME COMMAND...
steps:
  sleep:SECONDS            wait
  wait-line:FILE:TEXT:S    wait up to S seconds for a line of FILE that contains TEXT
  key:NAME:MS              press the key (an X keysym name: m, F11, Return, 1, Escape) and let go after MS ms
  click:X:Y:MS             press the left button at window pixel X,Y and let go after MS ms (0: at once)
  geometry                 prints "geometry W H"
  pixel:X:Y                prints "pixel R G B" of the window's pixel at X,Y
  shot:FILE                a PNG of the whole screen (ImageMagick's import), for looking at a failure
  close                    asks the window to close, as a window manager does (WM_DELETE_WINDOW)
  exit:S                   wait up to S seconds for the game to end; prints "exit CODE" (or "exit timeout")
"""
import subprocess
import sys
import time

from Xlib import X, XK, display, protocol
from Xlib.ext import xtest

TITLE = "Morphathon"


def find_window(d, timeout):
    end = time.time() + timeout
    while time.time() < end:
        found = search(d.screen().root)
        if found is not None:
            attributes = found.get_attributes()
            if attributes.map_state == X.IsViewable:
                return found
        time.sleep(0.1)
    raise SystemExit("no window named %s appeared" % TITLE)


def search(window):
    try:
        name = window.get_wm_name()
        if name == TITLE:
            return window
        for child in window.query_tree().children:
            hit = search(child)
            if hit is not None:
                return hit
    except Exception:
        return None
    return None


def origin(d, window):
    at = window.translate_coords(d.screen().root, 0, 0)
    return -at.x, -at.y


def key(d, name, ms):
    code = d.keysym_to_keycode(XK.string_to_keysym(name))
    if code == 0:
        raise SystemExit("no keycode for %s" % name)
    xtest.fake_input(d, X.KeyPress, code)
    d.sync()
    if ms > 0:
        time.sleep(ms / 1000.0)
    xtest.fake_input(d, X.KeyRelease, code)
    d.sync()


def click(d, window, x, y, ms):
    ox, oy = origin(d, window)
    xtest.fake_input(d, X.MotionNotify, x=ox + x, y=oy + y)
    d.sync()
    time.sleep(0.1)
    xtest.fake_input(d, X.ButtonPress, 1)
    d.sync()
    if ms > 0:
        time.sleep(ms / 1000.0)
    xtest.fake_input(d, X.ButtonRelease, 1)
    d.sync()


def close(d, window):
    protocols = d.intern_atom("WM_PROTOCOLS")
    delete = d.intern_atom("WM_DELETE_WINDOW")
    event = protocol.event.ClientMessage(window=window, client_type=protocols, data=(32, [delete, X.CurrentTime, 0, 0, 0]))
    window.send_event(event, event_mask=X.NoEventMask)
    d.sync()


def pixel(d, window, x, y):
    image = window.get_image(x, y, 1, 1, X.ZPixmap, 0xFFFFFFFF)
    data = image.data
    if isinstance(data, str):
        data = data.encode("latin-1")
    b, g, r = data[0], data[1], data[2]
    return r, g, b


def wait_line(path, text, seconds):
    end = time.time() + seconds
    while time.time() < end:
        try:
            with open(path, encoding="utf-8", errors="replace") as f:
                if any(text in line for line in f):
                    return True
        except OSError:
            pass
        time.sleep(0.1)
    return False


def main(argv):
    split = argv.index("--")
    steps, command = argv[:split], argv[split + 1:]
    # The game talks on the error stream, so that this script's answers stand alone on its output.
    game = subprocess.Popen(command, stdout=sys.stderr)
    d = display.Display()
    try:
        window = find_window(d, 60)
        window.set_input_focus(X.RevertToParent, X.CurrentTime)
        ox, oy = origin(d, window)
        xtest.fake_input(d, X.MotionNotify, x=ox + 5, y=oy + 5)
        d.sync()
        for step in steps:
            parts = step.split(":")
            kind = parts[0]
            if kind == "sleep":
                time.sleep(float(parts[1]))
            elif kind == "wait-line":
                seconds = float(parts[-1])
                ok = wait_line(":".join(parts[1:-2]), parts[-2], seconds)
                print("wait-line %s" % ("ok" if ok else "timeout"), flush=True)
            elif kind == "key":
                key(d, parts[1], float(parts[2]))
            elif kind == "click":
                click(d, window, int(parts[1]), int(parts[2]), float(parts[3]))
            elif kind == "geometry":
                g = window.get_geometry()
                print("geometry %d %d" % (g.width, g.height), flush=True)
            elif kind == "pixel":
                print("pixel %d %d %d" % pixel(d, window, int(parts[1]), int(parts[2])), flush=True)
            elif kind == "shot":
                subprocess.run(["import", "-window", "root", ":".join(parts[1:])], check=False)
            elif kind == "close":
                close(d, window)
            elif kind == "exit":
                try:
                    print("exit %d" % game.wait(timeout=float(parts[1])), flush=True)
                except subprocess.TimeoutExpired:
                    print("exit timeout", flush=True)
            else:
                raise SystemExit("unknown step %s" % step)
            time.sleep(0.15)
    finally:
        if game.poll() is None:
            game.kill()
            game.wait()


if __name__ == "__main__":
    main(sys.argv[1:])
