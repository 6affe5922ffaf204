#!/usr/bin/env python3
"""Lobby memory around one battle, in the window under Xvfb.

Plays stage 101 from a fresh account (--auto-battle 101 --exit-after-battle) from the built Debug game and samples
the game's VmRSS every 0.1 s: prints the lobby's RSS just before the battle's scene is entered and the lobby's RSS
once it is back, up to the run's outcome line (the run exits 1.5 s after the lobby is back; samples taken while it
shuts down would count freed memory). Build first (dotnet build Game.slnx -c Debug), then from the
repository root: python3 bench/lobby_rss.py [runs] [configuration]; the configuration is Debug unless named (a
Release game needs dotnet build Game.slnx -c Release).
"""
import os, subprocess, sys, tempfile, threading, time

def game_dll(configuration):
    return os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Game", "bin", configuration, "net10.0", "Game.dll")


GAME = game_dll("Debug")


def game_pid(root):
    todo = [str(root)]
    while todo:
        pid = todo.pop()
        try:
            argv = open(f"/proc/{pid}/cmdline").read().split("\0")
            # xvfb-run names the game in its own arguments too: the game is the dotnet process.
            if argv[0].endswith("dotnet") and any(a.endswith("Game.dll") for a in argv):
                return pid
        except OSError:
            pass
        todo += subprocess.run(["pgrep", "-P", pid], capture_output=True, text=True).stdout.split()
    return None


def rss_mb(pid):
    try:
        for line in open(f"/proc/{pid}/status"):
            if line.startswith("VmRSS"):
                return int(line.split()[1]) / 1024
    except OSError:
        return None


def run_once(game=GAME):
    cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", game, "--auto-guest", "--auto-battle", "101",
           "--exit-after-battle", "--verbose", "--data-dir", tempfile.mkdtemp()]
    proc = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    marks = []  # scene markers the game logs as each scene completes
    decided = []  # the run's outcome line: from there on the game shuts down and frees what the lobby holds

    def read():
        for line in proc.stdout:
            if "█ SCLobby █" in line or "█ InGameScene █" in line:
                marks.append(line.strip())
            elif line.startswith("Game: ") and sum("SCLobby" in m for m in marks) >= 2:
                decided.append(line)
    threading.Thread(target=read, daemon=True).start()
    pid, before, after, peak = None, None, None, 0
    while proc.poll() is None:
        pid = pid or game_pid(proc.pid)
        rss = rss_mb(pid) if pid else None
        if rss is not None:
            peak = max(peak, rss)
            in_battle = any("InGameScene" in m for m in marks)
            lobbies = sum("SCLobby" in m for m in marks)
            if lobbies == 1 and not in_battle:
                before = rss
            elif lobbies == 2 and not decided:
                after = rss
        time.sleep(0.1)
    return proc.returncode, before, after, peak


def main():
    runs = int(sys.argv[1]) if len(sys.argv) > 1 else 1
    configuration = sys.argv[2] if len(sys.argv) > 2 else "Debug"
    game = game_dll(configuration)
    if not os.path.exists(game):
        sys.exit(f"lobby-rss: no {configuration} game at {game}: dotnet build Game.slnx -c {configuration}")
    for _ in range(runs):
        code, before, after, peak = run_once(game)
        if before is None or after is None:
            print(f"lobby-rss: the run ended with {code} before both lobbies were seen")
            continue
        print(f"lobby-rss: before the battle {before:.0f} MB, after it {after:.0f} MB "
              f"({after - before:+.0f} MB), peak {peak:.0f} MB, exit {code}")


if __name__ == "__main__":
    main()
