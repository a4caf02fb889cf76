#!/usr/bin/env bash
# Starts the program with some hundred malformed or impossible command lines and checks each one:
# the exit code it must give (64 for a command line that cannot be run, 2 for a machine that
# cannot do what was asked, 0 for help), no stack trace, no signal.
# Usage: bench/scripts/bad-command-lines.sh [path/to/orbitfall]
set -uo pipefail
cd "$(dirname "$0")/../.."
bin="${1:-src/Orbitfall.Desktop/bin/Release/net10.0/orbitfall}"
[ -x "$bin" ] || dotnet build src/Orbitfall.Desktop -c Release -nologo -v q >/dev/null
work="$(mktemp -d /tmp/orbitfall-cli.XXXXXX)"
chmod 755 "$work"
file="$work/a-file"; echo x >"$file"
locked="$work/locked"
runs=0 traces=0 wrong=0 signals=0

# one case: the exit code it must give, then the command line (env VAR=... first when needed)
check() {
    local want="$1"; shift
    runs=$((runs + 1))
    timeout 60 "$@" </dev/null >"$work/out" 2>"$work/err"
    local got=$?
    if [ "$got" -ge 128 ] && [ "$got" -ne "$want" ]; then signals=$((signals + 1)); echo "signal $((got - 128)): $*" >&2
    elif [ "$got" -ne "$want" ]; then wrong=$((wrong + 1)); echo "exit $got, not $want: $*" >&2; sed 's/^/    /' "$work/err" | head -5 >&2; fi
    if [ "$want" -ne 0 ] && ! grep -q "^orbitfall: " "$work/err"; then wrong=$((wrong + 1)); echo "no message of the program's own: $*" >&2; fi
    if grep -Eq "Unhandled exception|^ +at [A-Za-z]|Exception: " "$work/err" "$work/out"; then
        traces=$((traces + 1)); echo "a trace: $*" >&2; head -20 "$work/err" >&2
    fi
}
p() { check "$1" "$bin" "${@:2}"; }
d() { check "$1" env -u DISPLAY -u WAYLAND_DISPLAY "${@:2}"; }
as_nobody() { check "$1" setpriv --reuid=65534 --regid=65534 --clear-groups "$bin" "${@:2}"; }

# --- 64: the command line cannot be run
p 64 --bogus
p 64 -headless
p 64 -hv
p 64 -x
p 64 --HEADLESS --seconds 1
p 64 headless
p 64 -- --headless
p 64 @options.txt
p 64 @/etc/hostname
p 64 --seconds
p 64 --seconds -1
p 64 --seconds 0
p 64 --seconds abc
p 64 --seconds 1e400
p 64 --seconds NaN
p 64 --seconds Infinity
p 64 --seconds 86401
p 64 --seconds 1,5
p 64 --seconds ""
p 64 --seconds=abc
p 64 --seed
p 64 --seed 1.5
p 64 --seed 99999999999999999999
p 64 --seed abc
p 64 --seed 1 --seed 2
p 64 --mode
p 64 --mode Foo
p 64 --mode 20
p 64 --mode BattleRoyale
p 64 --mode ""
p 64 --mode Stage extra
p 64 --character
p 64 --character Zombie_Girl
p 64 --character Hara
p 64 --character 999
p 64 --character "Ken Faye"
p 64 --character $'Ken\n'
p 64 --lang fr
p 64 --lang ""
p 64 --lang $'\xff\xfe'
p 64 --width 100
p 64 --width -5
p 64 --width 1e3
p 64 --width 12.5
p 64 --height 99999
p 64 --after 3
p 64 --screenshot a.png --after -1
p 64 --screenshot shot.jpg
p 64 --screenshot /no/such/dir/a.png
p 64 --screenshot ""
p 64 --screenshot "$work"
p 64 --screenshot a.png --after 5 --seconds 2
p 64 --headless
p 64 --headless --seconds 1 --fullscreen
p 64 --headless --seconds 1 --width 800
p 64 --headless --seconds 1 --vsync
p 64 --headless --seconds 1 --show-help
p 64 --headless --seconds 1 --bench-frames 5
p 64 --headless --seconds 1 --screenshot a.png
p 64 --headless --seconds 1 --gallery
p 64 --headless --seconds 1 --demo
p 64 --demo --mode Zero
p 64 --demo --auto
p 64 --demo --character Ken
p 64 --gallery nope
p 64 --gallery planets --mode Zero
p 64 --bench-frames 0
p 64 --bench-frames ten
p 64 --bench-frames 5 --seconds 5
p 64 --bench-frames 86401
p 64 --export-audio
p 64 --export-audio "$work/wav" --headless --seconds 1
p 64 --export-audio "$work/wav" --seconds 1
p 64 --data-dir
p 64 --data-dir ""
p 64 --data-dir "$file"
p 64 --headless --seconds 1 --character Dinv --lang en --data-dir "$work/dinv"
p 64 --headless --seconds 1 "$(printf 'x%.0s' {1..10000})"
p 64 $'\x01'

# --- 2: the machine cannot do what was asked
p 2 --headless --seconds 1 --data-dir /proc/orbitfall
p 2 --headless --seconds 1 --data-dir /dev/null/orbitfall
p 2 --export-audio /dev/null/wav
p 2 --export-audio /proc/orbitfall-wav
if [ "$(id -u)" -eq 0 ]; then
    # folders an ordinary account may not write
    as_nobody 2 --headless --seconds 1 --data-dir /root/orbitfall-nobody
    as_nobody 2 --export-audio /root/orbitfall-wav
fi
d 2 "$bin" --seconds 1 --data-dir "$work/w1"
d 2 WAYLAND_DISPLAY=wayland-0 "$bin" --seconds 1 --data-dir "$work/w2"
d 2 DISPLAY=:1987 "$bin" --seconds 1 --data-dir "$work/w3"
d 2 DISPLAY=garbage "$bin" --seconds 1 --data-dir "$work/w4"
d 2 DISPLAY=unix:/nonexistent/x "$bin" --data-dir "$work/w5" --screenshot "$work/a.png"
d 2 DISPLAY=:1987 "$bin" --demo --data-dir "$work/w6"
d 2 DISPLAY=:1987 "$bin" --gallery --data-dir "$work/w7"
d 2 DISPLAY=:1987 "$bin" --bench-frames 1 --data-dir "$work/w8"
# an X server of our own on a display number it picks itself (-displayfd), so no other session is touched
own_xvfb() {
    rm -f "$work/displayfd"
    Xvfb -displayfd 3 -nolisten tcp "$@" 3>"$work/displayfd" >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 50); do [ -s "$work/displayfd" ] && break; sleep 0.1; done
    n="$(head -1 "$work/displayfd")"
}
if command -v Xvfb >/dev/null && command -v xauth >/dev/null; then
    # a display that wants a key this account does not have (the server reads its keys as it starts)
    xauth -f "$work/auth" add ":0" . "$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')" 2>/dev/null
    own_xvfb -auth "$work/auth"
    d 2 DISPLAY=":$n" XAUTHORITY=/nonexistent "$bin" --seconds 1 --data-dir "$work/w9"
    kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
    # a display with no OpenGL
    own_xvfb -extension GLX
    d 2 DISPLAY=":$n" "$bin" --seconds 1 --data-dir "$work/w10"
    kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
fi
# a whole day of game time, so the first copy still holds the folder however fast matches run
"$bin" --headless --seconds 86400 --data-dir "$locked" >/dev/null 2>&1 &
first=$!
for _ in $(seq 100); do [ -e "$locked/orbitfall.lock" ] && break; sleep 0.1; done
sleep 0.5
p 2 --headless --seconds 1 --data-dir "$locked"
kill "$first" 2>/dev/null; wait "$first" 2>/dev/null

# --- 0: what is asked is only help
p 0 --help
p 0 -h
p 0 -?
p 0 --version

echo "$runs command lines: $traces traces, $wrong wrong exit codes, $signals signals"
rm -rf "$work"
[ "$traces" -eq 0 ] && [ "$wrong" -eq 0 ] && [ "$signals" -eq 0 ]
