"use strict";

// Every change carries this header; other sites cannot send it without a preflight this console never grants.
const headers = { "content-type": "application/json", "X-FreeKick-Admin": "1" };

/**
 * Sends one request to the admin API and returns the parsed answer. An answer that is not JSON is
 * kept as plain text, and on a failing status that text becomes the error message; a JSON object
 * there gives "Failed (400)" instead. A 401 on any path but the login also brings back the login
 * form before the error is thrown.
 */
async function call(method, path, body) {
  const response = await fetch("/admin/api" + path, { method, headers, body: body === undefined ? undefined : JSON.stringify(body) });
  const text = await response.text();
  let data = null;
  try { data = JSON.parse(text); } catch { data = text; }
  if (response.status === 401 && path !== "/login") {
    signedIn(false);
  }
  if (!response.ok) {
    throw new Error(typeof data === "string" ? data : "Failed (" + response.status + ")");
  }
  return data;
}

/**
 * Text goes in through textContent, so markup in a username or message is shown as characters and
 * not parsed. Leaving text undefined creates an empty container.
 */
function element(tag, text, className) {
  const node = document.createElement(tag);
  if (text !== undefined) node.textContent = text;
  if (className) node.className = className;
  return node;
}

const when = (ms) => new Date(ms).toLocaleString();
/**
 * The "en" format groups with commas, which are replaced by spaces: 1234567.891 becomes "1 234
 * 567.89".
 */
const money = (value) => new Intl.NumberFormat("en", { maximumFractionDigits: 2 }).format(value).replace(/,/g, " ");

function status(ok, text) {
  const box = document.querySelector("[data-status]");
  box.className = "message " + (ok ? "ok" : "bad");
  box.textContent = text;
}

/**
 * Switches the login form and the signed-in parts in opposite directions, so the two are not shown
 * together.
 */
function signedIn(state) {
  document.querySelector("[data-login]").classList.toggle("hidden", state);
  for (const node of document.querySelectorAll("[data-signed-in]")) node.classList.toggle("hidden", !state);
}

/**
 * Rebuilds the table from nothing on each refresh, so rows do not pile up and each form's listener
 * goes away with its row.
 */
function renderAccounts(accounts) {
  const body = document.querySelector("[data-accounts]");
  body.replaceChildren();
  for (const account of accounts) {
    const row = element("tr");
    // Jersey colours count from 0 in the data and from 1 on screen, so colour 0 reads "#1".
    row.append(element("td", account.username || "(deleted)"), element("td", account.stage), element("td", account.status),
      element("td", money(account.balance)), element("td", money(account.bonusCash)),
      element("td", `#${account.jerseyColor + 1} ${account.jerseyName} ${account.jerseyNumber}`));
    const cell = element("td");
    const form = element("form", undefined, "adjust");
    const currency = element("select");
    currency.name = "currency";
    currency.append(new Option("Coins", "virtual"), new Option("UGX", "UGX"));
    const amount = element("input");
    amount.name = "amount"; amount.type = "number"; amount.step = "0.01"; amount.placeholder = "± amount"; amount.required = true;
    const note = element("input");
    note.name = "note"; note.placeholder = "reason"; note.required = true;
    const go = element("button", "Book", "small");
    form.append(currency, amount, note, go);
    form.addEventListener("submit", (event) => {
      event.preventDefault();
      // The sign of the amount decides the direction: 5 asks for a credit and -5 for a debit of
      // the chosen currency.
      act(() => call("POST", `/accounts/${account.id}/adjust`, { currency: currency.value, amount: Number(amount.value), note: note.value }), "Booked.");
    });
    // Deleted accounts keep their row but get no booking form; the empty cell keeps the columns
    // aligned.
    if (account.status !== "deleted") cell.append(form);
    row.append(cell);
    body.append(row);
  }
}

/**
 * Draws a card for each pending request and shows the "none" note when the list is empty. Bank
 * requests show the account data to compare with the statement; any other kind shows the personal
 * details.
 */
function renderVerifications(requests) {
  const list = document.querySelector("[data-verifications]");
  list.replaceChildren();
  document.querySelector("[data-no-verifications]").classList.toggle("hidden", requests.length > 0);
  for (const request of requests) {
    const box = element("div", undefined, "request");
    const facts = element("div");
    facts.append(element("h3", `${request.username} · ${request.kind === "bank" ? "bank account" : "identity"}`));
    const details = request.kind === "bank"
      ? `IBAN ${request.iban} · SWIFT ${request.swift} · holder ${request.holderName}`
      : `${request.legalName} · ${request.country} · born ${request.dateOfBirth}`;
    facts.append(element("p", details + " · sent " + when(request.submittedAt), "muted"));
    for (const side of request.pictures) {
      const picture = element("img");
      picture.alt = side;
      // The browser loads this address itself with a plain GET, so the custom header that call()
      // adds is not sent with pictures.
      picture.src = `/admin/api/verifications/${request.id}/pictures/${side}`;
      facts.append(picture);
    }
    const actions = element("div", undefined, "actions");
    const approve = element("button", "Approve", "small");
    const reject = element("button", "Reject", "small secondary");
    // No body is passed; the decision lies in the path alone. After it, act() refreshes the lists,
    // and the decided request drops out because only pending ones are delivered.
    approve.addEventListener("click", () => act(() => call("POST", `/verifications/${request.id}/approve`), "Approved."));
    reject.addEventListener("click", () => act(() => call("POST", `/verifications/${request.id}/reject`), "Rejected."));
    actions.append(approve, reject);
    box.append(facts, actions);
    list.append(box);
  }
}

function renderMailbox(messages) {
  const body = document.querySelector("[data-mailbox]");
  body.replaceChildren();
  for (const message of messages) {
    const row = element("tr");
    row.append(element("td", when(message.createdAt)), element("td", message.username), element("td", message.body));
    body.append(row);
  }
}

/**
 * Runs on every refresh, so the form shows the stored settings again and replaces input that was
 * not saved. The names must match those read by the submit listener below.
 */
function renderSettings(settings) {
  const form = document.querySelector("[data-settings]");
  form.elements.maintenanceActive.checked = settings.maintenanceActive;
  form.elements.maintenanceMessage.value = settings.maintenanceMessage;
  form.elements.minVersion.value = settings.minVersion;
  form.elements.maxVersion.value = settings.maxVersion;
}

/**
 * Adds one labelled input whose name is the key the submit listener reads it back by. Number
 * inputs get the step "any" because the default step would refuse fractions.
 */
function field(form, label, name, value, type) {
  const box = element("div");
  const input = element("input");
  input.name = name; input.value = value; input.type = type || "text";
  if (type === "number") input.step = "any";
  box.append(element("label", label), input);
  form.append(box);
}

function renderPlay(play) {
  const list = document.querySelector("[data-series]");
  list.replaceChildren();
  for (const series of play.series) {
    const form = element("form", undefined, "series");
    form.append(element("h3", series.name));
    field(form, "Name", "name", series.name);
    field(form, "Fee (UGX)", "fee", series.fee, "number");
    field(form, "Prizes by place (UGX, comma separated)", "winnings", series.winnings.join(", "));
    field(form, "Every (minutes)", "intervalMinutes", series.intervalMinutes, "number");
    field(form, "Lasts (minutes)", "durationMinutes", series.durationMinutes, "number");
    field(form, "Entries close before the end (minutes)", "joinCloseMinutes", series.joinCloseMinutes, "number");
    field(form, "Featured guest (empty: none)", "vipName", series.vipName);
    field(form, "Guest's score", "vipScore", series.vipScore, "number");
    field(form, "Guest's line", "vipText", series.vipText);
    const enabled = element("label", undefined, "check");
    const box = element("input");
    box.type = "checkbox"; box.name = "enabled"; box.checked = series.enabled;
    enabled.append(box, " Enabled");
    form.append(enabled, element("button", "Save series", "small"));
    form.addEventListener("submit", (event) => {
      event.preventDefault();
      const f = form.elements;
      // Inputs deliver text, so numbers are converted here and prizes split at the commas: "5000,
      // 3000" becomes [5000, 3000], the reverse of the join that filled the field. The checkbox is
      // sent as the text "true" or "false".
      act(() => call("POST", `/series/${series.id}`, {
        name: f.name.value, fee: Number(f.fee.value), winnings: f.winnings.value.split(",").map((w) => Number(w.trim())),
        intervalMinutes: Number(f.intervalMinutes.value), durationMinutes: Number(f.durationMinutes.value), joinCloseMinutes: Number(f.joinCloseMinutes.value),
        enabled: f.enabled.checked ? "true" : "false", vipName: f.vipName.value, vipScore: Number(f.vipScore.value), vipText: f.vipText.value,
      }), "Series saved.");
    });
    list.append(form);
  }
  const tournaments = document.querySelector("[data-tournaments]");
  tournaments.replaceChildren();
  for (const t of play.tournaments) {
    const row = element("tr");
    // Settled is tested first and wins over the times. A tournament past its finish still reads
    // "running" until it is settled, and "upcoming" is judged by the clock of the operator's
    // browser.
    const state = t.settled ? "settled" : t.startingAt > Date.now() ? "upcoming" : "running";
    row.append(element("td", t.name), element("td", when(t.startingAt)), element("td", when(t.lastJoinAt)), element("td", when(t.finishingAt)),
      element("td", String(t.players)), element("td", state));
    tournaments.append(row);
  }
  const flagged = document.querySelector("[data-flagged]");
  flagged.replaceChildren();
  document.querySelector("[data-no-flagged]").classList.toggle("hidden", play.flagged.length > 0);
  for (const f of play.flagged) {
    const row = element("tr");
    row.append(element("td", when(f.createdAt)), element("td", f.username), element("td", f.gameId), element("td", `${f.action}, round ${f.round}`), element("td", f.reason));
    flagged.append(row);
  }
  document.querySelector("[data-house]").textContent = `The house holds ${money(play.house.balance)} UGX and ${money(play.house.bonusCash)} coins won and lost in play.`;
}

/**
 * Loads everything again and redraws the whole console. The signed-in view opens only after both
 * requests have succeeded, so without a session the first call throws and nothing is drawn.
 * Callers must handle the rejection.
 */
async function refresh() {
  const overview = await call("GET", "/overview");
  renderPlay(await call("GET", "/play"));
  signedIn(true);
  renderAccounts(overview.accounts);
  renderVerifications(overview.verifications);
  renderMailbox(overview.mailbox);
  renderSettings(overview.settings);
}

/**
 * Common path for the operator's changes: run the action, report it, then reload so the tables
 * show the server's state. The action comes as a function so that its errors fall inside the try.
 * A failed action skips the refresh, which leaves the typed values in the forms for another
 * attempt.
 */
async function act(action, done) {
  try {
    await action();
    status(true, done);
    await refresh();
  } catch (error) {
    status(false, error.message);
  }
}

// Does not go through act(), because its errors belong in the message box of the login form. The
// password is cleared only once it has been accepted.
document.querySelector("[data-login]").addEventListener("submit", async (event) => {
  event.preventDefault();
  const form = event.target;
  const box = form.querySelector("[data-message]");
  try {
    await call("POST", "/login", { password: form.elements.password.value });
    form.elements.password.value = "";
    box.className = "message";
    await refresh();
  } catch (error) {
    box.className = "message bad";
    box.textContent = error.message;
  }
});

document.querySelector("[data-logout]").addEventListener("click", async () => {
  // A failed request is ignored, so the login form comes back either way.
  await call("POST", "/logout").catch(() => {});
  signedIn(false);
});

document.querySelector("[data-settings]").addEventListener("submit", (event) => {
  event.preventDefault();
  const form = event.target;
  act(() => call("POST", "/settings", {
    maintenanceActive: form.elements.maintenanceActive.checked ? "true" : "false",
    maintenanceMessage: form.elements.maintenanceMessage.value,
    minVersion: form.elements.minVersion.value,
    maxVersion: form.elements.maxVersion.value,
  }), "Settings saved.");
});

document.querySelector("[data-notify]").addEventListener("submit", (event) => {
  event.preventDefault();
  const form = event.target;
  act(async () => {
    await call("POST", "/notifications", { username: form.elements.username.value, message: form.elements.message.value });
    // Reached only when the call succeeded, so a refused message stays in the form to be
    // corrected.
    form.reset();
  }, "Notification sent.");
});

// Finds out on page load whether a session still exists: if the data arrives the console opens,
// otherwise the login form is shown without an error message.
refresh().catch(() => signedIn(false));
