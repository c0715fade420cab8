#!/usr/bin/env bash
# Two desktop windows, each with its own data folder, against one standalone operator stack. Each signs up on the
# login screen, skips the tutorial, taps the same offer and lets the automatic player play; the second one is
# seated in the first one's game (same game, same seed). Both leave the score screen once the game is decided,
# and the script checks that their result screens, their balances and the stack agree on both scores, the
# winner and the balances. Needs a virtual display (xvfb-run) unless DISPLAY names a real one.
# With --cluster N the stack is scripts/cluster.sh's: N processes on PostgreSQL behind one nginx address, so
# the two windows' requests and matches are spread over processes of their own.
#
#   scripts/two-players.sh [--cluster N]
set -euo pipefail
cd "$(dirname "$0")/.."

cluster=
while [ $# -gt 0 ]; do
  case "$1" in
    --cluster) [ $# -ge 2 ] || { echo "Usage: scripts/two-players.sh [--cluster N]" >&2; exit 2; }; cluster=$2; shift 2 ;;
    *) echo "Usage: scripts/two-players.sh [--cluster N]" >&2; exit 2 ;;
  esac
done

port=${FREEKICK_TWO_PLAYERS_PORT:-5471}
password=Meet4You
offer=Rookie
work=$(mktemp -d "${TMPDIR:-/tmp}/freekick-two-players.XXXXXX")
stack_pid=
first_pid=

cleanup() {
  for pid in $first_pid $stack_pid; do
    kill "$pid" 2>/dev/null || true
  done
  wait 2>/dev/null || true
}
trap cleanup EXIT

fail() {
  echo "two-players: $*" >&2
  echo "two-players: logs and screenshots are in $work" >&2
  exit 1
}

# The stack and both clients agree on identity and digest values of their own, given through the environment.
secret="two-players-$(date +%s)-$RANDOM$RANDOM"
export FREEKICK_SANDBOX_CLIENT_ID=two-players-client FREEKICK_IDENTITY_CLIENT_ID=two-players-client
export FREEKICK_SANDBOX_APP_CLIENT_SECRET=$secret FREEKICK_IDENTITY_CLIENT_SECRET=$secret
export FREEKICK_SANDBOX_DIGEST_APP=two-players-app FREEKICK_DIGEST_APP=two-players-app
export FREEKICK_SANDBOX_DIGEST_SEPARATOR='~' FREEKICK_DIGEST_SEPARATOR='~'
# No bot takes the first player's game: the second window does.
export FREEKICK_SANDBOX_BOT_DELAY=${FREEKICK_SANDBOX_BOT_DELAY:-900}

echo "two-players: building"
dotnet build FreeKick.sln -c Release -nologo -v q >"$work/build.log" 2>&1 || fail "the build failed (see build.log)"
bin=src/FreeKick.Desktop/bin/Release/net10.0/FreeKick
tools="dotnet src/FreeKick.Tools/bin/Release/net10.0/FreeKick.Tools.dll"

if [ -n "$cluster" ]; then
  echo "two-players: starting a cluster of $cluster stack processes behind one address"
  # The database server runs as its own account, which must pass through the work folder to its own.
  chmod o+x "$work"
  scripts/cluster.sh "$cluster" --data "$work/cluster" --no-build >"$work/stack.log" 2>"$work/cluster.err" &
  stack_pid=$!
else
  echo "two-players: starting the stack on https://127.0.0.1:$port"
  dotnet src/FreeKick.Sandbox/bin/Release/net10.0/FreeKick.Sandbox.dll --urls "https://127.0.0.1:$port" --data "$work/stack" >"$work/stack.log" 2>&1 &
  stack_pid=$!
fi
for _ in $(seq 1 360); do
  grep -qs '^fingerprint: ' "$work/stack.log" && break
  kill -0 "$stack_pid" 2>/dev/null || fail "the stack did not start (see stack.log and cluster.err)"
  sleep 0.5
done
pin=$(sed -n 's/^fingerprint: //p' "$work/stack.log")
[ -n "$pin" ] || fail "the stack printed no certificate fingerprint"
url=$(sed -n 's/^listening: //p' "$work/stack.log")
[ -z "$cluster" ] || echo "two-players: the cluster listens on $url; its processes: $(sed -n 's/^process: //p' "$work/stack.log" | tr '\n' ' ')"

run_window() { # name data-folder script output
  local display=()
  [ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 1280x1024x24")
  "${display[@]}" "$bin" --operator "$url" --pin "$pin" --data "$2" --script "$3" >"$4" 2>"$4.err"
}

write_script() { # name wait-on-score-screen file
  cat >"$3" <<EOF
[
  {"tap": "CMenuLoginSplash.buttonLogin", "timeout": 90},
  {"type": "CMenuLoginExistingAccount.inputName", "text": "$1"},
  {"type": "CMenuLoginExistingAccount.inputPassword", "text": "$password"},
  {"tap": "CMenuLoginExistingAccount.buttonSubmit"},
  {"tap": "CMenuTutorial.buttonSkip", "timeout": 60},
  {"waitFor": "CMenuLobby", "timeout": 60},
  {"wait": 1},
  {"screenshot": "$work/$1-lobby.png"},
  {"tap": "CMenuLobbyItem[game=$offer].button"},
  {"waitFor": "CMenuVersus", "timeout": 60},
  {"print": "CGameMediator.ActiveSeed"},
  {"tap": "CMenuVersus.buttonPlay"},
  {"autoplay": true},
  {"waitFor": "CMenuScore", "timeout": 300},
  {"autoplay": false},
  {"print": "CMenuScore.labelCurrentScore"},
  {"wait": $2},
  {"tap": "CMenuScore.buttonSubmit"},
  {"waitFor": "CMenuGameResult", "timeout": 60},
  {"wait": 1.5},
  {"screenshot": "$work/$1-result.png"},
  {"print": "CMenuGameResult.ShownGameId"},
  {"print": "CMenuGameResult.ShownState"},
  {"print": "CMenuGameResult.labelScorePlayer"},
  {"print": "CMenuGameResult.labelScoreOpponent"},
  {"print": "CMenuGameResult.profileOpponent.labelUsername"},
  {"print": "CCurrencyComponent[type=Virtual].labelCurrency"},
  {"exit": 0}
]
EOF
}

printed() { # output step -> the text of that print step
  sed -n "s/^{\"step\":$2,\"text\":\"\(.*\)\"}\$/\1/p" "$1"
}

digits() { tr -cd '0-9'; }

first="kick$RANDOM$RANDOM"
second="bend$RANDOM$RANDOM"
# The first player waits on the score screen until the second one has played the same game.
write_script "$first" "${FREEKICK_TWO_PLAYERS_WAIT:-150}" "$work/$first.json"
write_script "$second" 2 "$work/$second.json"

echo "two-players: $first plays first"
run_window "$first" "$work/$first-data" "$work/$first.json" "$work/$first.out" &
first_pid=$!
for _ in $(seq 1 600); do
  [ -n "$(printed "$work/$first.out" 16)" ] && break
  kill -0 "$first_pid" 2>/dev/null || fail "$first's window ended early: $(cat "$work/$first.out.err" | grep 'Script step' || true)"
  sleep 0.5
done
[ -n "$(printed "$work/$first.out" 16)" ] || fail "$first did not finish the match"

echo "two-players: $second joins the same offer"
run_window "$second" "$work/$second-data" "$work/$second.json" "$work/$second.out" || fail "$second's window failed: $(grep 'Script step' "$work/$second.out.err" || true)"
wait "$first_pid" || fail "$first's window failed: $(grep 'Script step' "$work/$first.out.err" || true)"
first_pid=

declare -A game state score rival rival_name seed balance
for who in "$first" "$second"; do
  seed[$who]=$(printed "$work/$who.out" 11)
  game[$who]=$(printed "$work/$who.out" 22)
  state[$who]=$(printed "$work/$who.out" 23)
  score[$who]=$(printed "$work/$who.out" 24 | digits)
  rival[$who]=$(printed "$work/$who.out" 25 | digits)
  rival_name[$who]=$(printed "$work/$who.out" 26)
  balance[$who]=$(printed "$work/$who.out" 27 | digits)
  echo "two-players: $who: game ${game[$who]} (seed ${seed[$who]}), ${state[$who]}, ${score[$who]} against ${rival_name[$who]}'s ${rival[$who]}"
done

[ -n "${game[$first]}" ] && [ "${game[$first]}" = "${game[$second]}" ] || fail "the windows played different games"
[ "${seed[$first]}" = "${seed[$second]}" ] || fail "the windows played different seeds"
[ "${rival_name[$first]}" = "$second" ] && [ "${rival_name[$second]}" = "$first" ] || fail "the windows do not name each other as opponents"
[ "${score[$first]}" = "${rival[$second]}" ] && [ "${score[$second]}" = "${rival[$first]}" ] || fail "the result screens disagree on the scores"

expect_state() { # mine theirs
  if [ "$1" -gt "$2" ]; then echo Victory; elif [ "$1" -lt "$2" ]; then echo Defeat; else echo Tie; fi
}
for who in "$first" "$second"; do
  want=$(expect_state "${score[$who]}" "${rival[$who]}")
  [ "${state[$who]}" = "$want" ] || fail "$who's result screen says ${state[$who]}, the scores say $want"

  # The stack's own record of the game and the balance, fetched fresh through the client's services.
  held=$($tools account games --user "$who" --password "$password" --operator "$url" --pin "$pin") || fail "the stack did not answer for $who"
  entry=$(echo "$held" | grep -o "{\"id\":\"${game[$who]}\"[^}]*}") || fail "the stack holds no game ${game[$who]} for $who"
  [ "$(echo "$entry" | grep -o '"state":"[A-Za-z]*"' | cut -d'"' -f4)" = "${state[$who]}" ] || fail "the stack's outcome for $who differs: $entry"
  [ "$(echo "$entry" | grep -o '"score":[0-9]*' | digits)" = "${score[$who]}" ] || fail "the stack's score for $who differs: $entry"
  [ "$(echo "$entry" | grep -o '"opponentScore":[0-9]*' | digits)" = "${rival[$who]}" ] || fail "the stack's opponent score for $who differs: $entry"
  stack_balance=$(echo "$held" | grep -o '"virtual":[0-9.]*' | head -1 | cut -d: -f2)
  [ "${balance[$who]}" = "$stack_balance" ] || fail "$who's result screen shows ${balance[$who]} coins, the stack holds $stack_balance"
  case "${state[$who]}" in
    Victory) want_balance=5080 ;;
    Defeat) want_balance=4900 ;;
    *) want_balance=4990 ;;
  esac
  [ "$stack_balance" = "$want_balance" ] || fail "$who has $stack_balance coins after a ${state[$who]}, not $want_balance"
  echo "two-players: $who agrees with the stack: ${state[$who]}, ${score[$who]} to ${rival[$who]}, $stack_balance coins"
done

echo "two-players: both windows and the stack agree (screenshots in $work)"
